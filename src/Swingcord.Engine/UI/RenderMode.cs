namespace Swingcord.Engine;

/// <summary>How a canvas is placed. Every mode draws as a screen overlay on this engine.</summary>
public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpace = 2 }

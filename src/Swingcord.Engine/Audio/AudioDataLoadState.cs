namespace Swingcord.Engine;

/// <summary>Where a clip's sample data stands: not read yet, read, or unreadable.</summary>
public enum AudioDataLoadState { Unloaded, Loading, Loaded, Failed }

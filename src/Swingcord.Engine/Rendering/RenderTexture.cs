namespace Swingcord.Engine;

/// <summary>An off-screen image a camera can draw into. (Being built.)</summary>
public class RenderTexture : EngineObject
{
    public int width, height;
}

namespace Swingcord.Engine;

/// <summary>Full-screen copies between images. (Being built.)</summary>
public static class Graphics
{
    public static void Blit(RenderTexture? source, RenderTexture? dest) { }
}

namespace Swingcord.Engine;

/// <summary>Full-screen copies between images, optionally through a material's shader passes. Nothing is drawn on the headless host.</summary>
public static class Graphics
{
    /// <summary>Copies <paramref name="source"/> over all of <paramref name="dest"/> (the screen when null) and makes <paramref name="dest"/> the active render texture.</summary>
    public static void Blit(Texture source, RenderTexture? dest) => Blit(source, dest, null, -1);

    /// <summary>
    /// Draws <paramref name="source"/> over all of <paramref name="dest"/> through pass
    /// <paramref name="pass"/> of the material's shader (every pass in turn when negative). The
    /// shader reads the source as "_MainTex"; the material's properties are its other inputs.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? dest, Material? mat, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(source);
        GraphicsDevice.Current?.Blit(source, dest, mat, pass);
        RenderTexture.active = dest;
    }

    /// <summary>Draws <paramref name="source"/> to the screen through the material.</summary>
    public static void Blit(Texture source, Material mat, int pass = -1) => Blit(source, null, mat, pass);
}

/*
 * Lets tests inspect what the screen effects ask of the graphics device. Blit copies a fixed set
 * of material values into a BlitCall, and ReadPixels notes the source and size of each read. Both
 * lists only grow, so a test that wants the calls of one render clears them first.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Tests.Effects;

/// <summary>
/// A graphics device that draws nothing and writes down every blit: the images, the pass and the
/// material's values as they stood at that moment. Shaders count as supported unless told otherwise.
/// </summary>
internal sealed class RecordingGraphics : IGraphicsDevice
{
    public sealed record BlitCall(Texture Source, RenderTexture? Destination, int Pass, bool HasMaterial,
        Dictionary<string, Vector4> Vectors, Dictionary<string, float> Floats, Dictionary<string, Texture?> Textures);

    public readonly List<BlitCall> Blits = new();
    public readonly List<(RenderTexture? source, int w, int h)> Reads = new();
    public bool ShadersSupported = true;

    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass)
    {
        // Values are copied out at call time because the same material can be given new ones
        // before a later blit.
        var vectors = new Dictionary<string, Vector4>();
        var floats = new Dictionary<string, float>();
        var textures = new Dictionary<string, Texture?>();
        if (material != null)
        {
            // Only properties the material has are stored, so a test that looks up a missing one
            // gets an exception instead of a misleading zero.
            foreach (string n in new[] { "_colorThreshold", "_offsets", "_bloomColor", "_startPos" })
                if (material.HasProperty(n)) vectors[n] = material.GetVector(n);
            foreach (string n in new[] { "_bloomFactor", "_distanceFactor", "_timeFactor", "_totalFactor", "_waveWidth", "_curWaveDis" })
                if (material.HasProperty(n)) floats[n] = material.GetFloat(n);
            textures["_BlurTex"] = material.GetTexture("_BlurTex");
        }
        Blits.Add(new BlitCall(source, destination, pass, material != null, vectors, floats, textures));
    }

    /// <summary>
    /// The target texture is left unfilled, so tests can check which area was read but not its
    /// pixels.
    /// </summary>
    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Texture2D into, int destX, int destY)
        => Reads.Add((source, width, height));

    public bool IsShaderSupported(Shader shader) => ShadersSupported;

    public void Release(Texture texture) { }
}

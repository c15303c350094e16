using Swingcord.Engine.RaylibBackend.Native;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// An off-screen framebuffer with 4 samples per pixel that cameras draw into and that is then
/// resolved into the real target, so edges are smooth where the window itself has no samples.
/// </summary>
internal sealed class MultisampleBuffer : IDisposable
{
    private uint _color, _depth;

    public uint Fbo { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes (or remakes) the buffer at a size; false when the driver refuses it.</summary>
    public bool Ensure(int width, int height)
    {
        if (Fbo != 0 && Width == width && Height == height) return true;
        Dispose();
        int samples = Math.Min(4, GlMultisample.MaxBufferSamples);
        Fbo = GlMultisample.CreateBuffer(width, height, samples, out _color, out _depth);
        Width = width;
        Height = height;
        return Fbo != 0;
    }

    public void Dispose()
    {
        if (Fbo != 0) GlMultisample.DeleteBuffer(Fbo, _color, _depth);
        Fbo = 0;
        Width = Height = 0;
    }
}

/*
 * Supplies multisampled framebuffers and the copy that turns them into ordinary pixels, using GL
 * entry points held as unmanaged function pointers. Load fills those pointers and has to run
 * before MultisampleBuffer or Resolve, which call through them without a check. MultisampleBuffer
 * makes a buffer to draw into, and Resolve later averages its samples into a single-sampled
 * framebuffer or the window. Both leave framebuffer 0 bound, so the caller binds its next target
 * itself.
 */
using System.Runtime.InteropServices;

namespace Swingcord.Bench.BareDraw;

/// <summary>The GL calls raylib does not wrap that a multisampled off-screen buffer needs, looked up through GLX.</summary>
internal static unsafe class BareGl
{
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, Rgba8 = 0x8058, DepthComponent24 = 0x81A6;
    private const uint ColorBufferBit = 0x4000, Nearest = 0x2600, ScissorTest = 0x0C11;

    [DllImport("libGL.so.1")] private static extern IntPtr glXGetProcAddressARB(byte* name);
    [DllImport("libGL.so.1")] private static extern void glDisable(uint cap);

    private static delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private static delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> _storageMultisample;
    private static delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;

    /// <summary>
    /// GLX expects a C string, so a zero byte is appended, and the array is pinned just for the
    /// duration of the lookup.
    /// </summary>
    private static IntPtr Proc(string name)
    {
        byte[] ascii = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = ascii) return glXGetProcAddressARB(p);
    }

    public static void Load()
    {
        // Each cast must repeat the GL function's exact parameter list, because a call through an
        // unmanaged pointer is not checked against it.
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Proc("glGenFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Proc("glBindFramebuffer");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Proc("glGenRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Proc("glBindRenderbuffer");
        _storageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Proc("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Proc("glFramebufferRenderbuffer");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Proc("glBlitFramebuffer");
    }

    /// <summary>A framebuffer with 4-sample colour and depth.</summary>
    public static uint MultisampleBuffer(int width, int height)
    {
        uint fbo, c, d;
        _genFramebuffers(1, &fbo);
        _genRenderbuffers(1, &c);
        _genRenderbuffers(1, &d);
        _bindRenderbuffer(Renderbuffer, c);
        // Colour and depth use the same sample count and size, which GL requires for the
        // framebuffer to be complete.
        _storageMultisample(Renderbuffer, 4, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, d);
        _storageMultisample(Renderbuffer, 4, DepthComponent24, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _bindFramebuffer(Framebuffer, fbo);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, c);
        _framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, d);
        _bindFramebuffer(Framebuffer, 0);
        return fbo;
    }

    public static void Resolve(uint from, uint to, int width, int height, int toX, int toY)
    {
        // A blit is clipped by the scissor rectangle, so a leftover one would cut the copy. The
        // test stays off afterwards, until the caller turns it on again.
        glDisable(ScissorTest);
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        // Source and destination have equal size, as a multisample resolve demands; only the
        // position may shift. Colour alone is copied, not depth.
        _blitFramebuffer(0, 0, width, height, toX, toY, toX + width, toY + height, ColorBufferBit, Nearest);
        _bindFramebuffer(Framebuffer, 0);
    }
}

/*
 * Creates, resolves and deletes multisampled off-screen framebuffers through OpenGL entry points
 * held in static function pointers. Load must run first, with the GL context current; it fills the
 * pointers, reads the sample limits and decides Available. Callers check Available before the
 * other methods, because the pointers stay null where the lookup did not run or failed. A buffer
 * then goes from CreateBuffer, through drawing, to Resolve, which copies its colour into another
 * framebuffer, and ends in DeleteBuffer.
 */
using System.Runtime.InteropServices;

namespace Swingcord.Engine.RaylibBackend.Native;

/// <summary>
/// The few OpenGL calls rlgl does not offer, for multisampled off-screen buffers: renderbuffer
/// storage with samples and framebuffer blits that resolve them. Looked up through GLX once the
/// context exists; on other systems, or where the driver lacks them, <see cref="Available"/> is false.
/// </summary>
internal static unsafe class GlMultisample
{
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058, DepthComponent24 = 0x81A6;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint ColorBufferBit = 0x4000, Nearest = 0x2600;
    private const uint Samples = 0x80A9, MaxSamples = 0x8D57, ScissorTest = 0x0C11;

    [DllImport("libGL.so.1")] private static extern IntPtr glXGetProcAddressARB(byte* name);
    [DllImport("libGL.so.1")] private static extern void glGetIntegerv(uint name, int* data);
    [DllImport("libGL.so.1")] private static extern void glDisable(uint cap);
    [DllImport("libGL.so.1")] private static extern void glEnable(uint cap);
    private const uint MultisampleCap = 0x809D;

    /// <summary>
    /// Null until Load fills them. Each signature must match the C prototype exactly, since nothing
    /// checks the argument types or count at the call.
    /// </summary>
    private static delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private static delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    private static bool _loaded;

    public static bool Available { get; private set; }

    /// <summary>Samples of the window's own framebuffer (0 when it is not multisampled).</summary>
    public static int WindowSamples { get; private set; }

    /// <summary>Most samples an off-screen buffer may have.</summary>
    public static int MaxBufferSamples { get; private set; }

    /// <summary>Looks the calls up; needs a current GL context.</summary>
    public static void Load()
    {
        // The flag is set before the work, so a failed lookup is not tried again and later calls
        // return at once with the first result.
        if (_loaded) return;
        _loaded = true;
        if (!OperatingSystem.IsLinux()) return;
        // The libGL imports bind on their first call, so a missing library shows up here as an
        // exception and ends as Available false instead of stopping the program.
        try
        {
            _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Proc("glGenFramebuffers");
            _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Proc("glDeleteFramebuffers");
            _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Proc("glBindFramebuffer");
            _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Proc("glGenRenderbuffers");
            _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Proc("glDeleteRenderbuffers");
            _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Proc("glBindRenderbuffer");
            _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Proc("glRenderbufferStorageMultisample");
            _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Proc("glFramebufferRenderbuffer");
            _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Proc("glCheckFramebufferStatus");
            _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Proc("glBlitFramebuffer");
            int samples = 0, max = 0;
            // GL answers this for the framebuffer bound at the moment, so the value describes the
            // window only if Load runs while no off-screen buffer is bound.
            glGetIntegerv(Samples, &samples);
            glGetIntegerv(MaxSamples, &max);
            WindowSamples = samples;
            glEnable(MultisampleCap);
            MaxBufferSamples = max;
            // A limit below 2 also counts as unavailable, because one sample per pixel smooths
            // nothing.
            Available = _genFramebuffers != null && _renderbufferStorageMultisample != null && _blitFramebuffer != null
                && _checkFramebufferStatus != null && max >= 2;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Available = false;
        }
    }

    private static IntPtr Proc(string name)
    {
        // The native side reads up to a zero byte, which GetBytes does not add by itself, and
        // fixed keeps the array from moving during the call.
        byte[] ascii = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = ascii) return glXGetProcAddressARB(p);
    }

    /// <summary>A framebuffer with multisampled colour and depth; 0 when the driver refuses it.</summary>
    public static uint CreateBuffer(int width, int height, int samples, out uint color, out uint depth)
    {
        uint fbo, c, d;
        _genFramebuffers(1, &fbo);
        _genRenderbuffers(1, &c);
        _genRenderbuffers(1, &d);
        _bindRenderbuffer(Renderbuffer, c);
        // Colour and depth get the same size and sample count; attachments with differing sample
        // counts would make the framebuffer incomplete.
        _renderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, d);
        _renderbufferStorageMultisample(Renderbuffer, samples, DepthComponent24, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _bindFramebuffer(Framebuffer, fbo);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, c);
        _framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, d);
        // The status is that of the bound framebuffer, so it must be read before the unbinding
        // below. That unbinding selects framebuffer 0, not whatever was bound before the call.
        bool ok = _checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        _bindFramebuffer(Framebuffer, 0);
        color = c;
        depth = d;
        if (ok) return fbo;
        // On refusal the three objects are released and the out values zeroed, so the caller is
        // left with nothing to delete.
        DeleteBuffer(fbo, c, d);
        color = depth = 0;
        return 0;
    }

    public static void DeleteBuffer(uint fbo, uint color, uint depth)
    {
        _deleteFramebuffers(1, &fbo);
        _deleteRenderbuffers(1, &color);
        _deleteRenderbuffers(1, &depth);
    }

    /// <summary>Resolves a rectangle of <paramref name="from"/> into <paramref name="to"/> at (<paramref name="toX"/>, <paramref name="toY"/>); leaves the scissor test off and no framebuffer bound.</summary>
    public static void Resolve(uint from, int x, int y, int width, int height, uint to, int toX, int toY)
    {
        // The scissor rectangle also clips blits, so leaving the test on could cut off part of the
        // copy.
        glDisable(ScissorTest);
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        // Blits take corners, not sizes: x = 10 with width = 100 covers 10 to 110. Both rectangles
        // have the same size, as resolving a multisampled source requires, and only colour is
        // copied, not depth.
        _blitFramebuffer(x, y, x + width, y + height, toX, toY, toX + width, toY + height, ColorBufferBit, Nearest);
        // Binding to Framebuffer resets the read and draw targets together.
        _bindFramebuffer(Framebuffer, 0);
    }
}

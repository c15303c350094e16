using System.Runtime.InteropServices;

namespace Swingcord.Engine.RaylibBackend.Native;

/// <summary>What the current GL context says about its driver.</summary>
internal static unsafe class GlDriver
{
    private const uint Renderer = 0x1F01;

    /// <summary>The GL_RENDERER string of the current context; empty where the GL library or the call cannot be found.</summary>
    public static string RendererName()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out IntPtr handle)) return "";
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr fn)) return "";
        byte* s = ((delegate* unmanaged<uint, byte*>)fn)(Renderer);
        return s == null ? "" : Marshal.PtrToStringAnsi((IntPtr)s) ?? "";
    }
}

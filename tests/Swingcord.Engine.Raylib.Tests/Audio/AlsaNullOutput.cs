using System.Runtime.InteropServices;

namespace Swingcord.Engine.Raylib.Tests.Audio;

/// <summary>
/// Points ALSA at a null output for the duration of a device open, so the tests open a real
/// raylib device on machines with no sound card and never make noise on machines with one. ALSA
/// reads ~/.asoundrc through the C library's HOME, which .NET's own environment does not reach.
/// </summary>
internal sealed class AlsaNullOutput : IDisposable
{
    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    private readonly string? _home = Environment.GetEnvironmentVariable("HOME");
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swingcord-alsa-" + Guid.NewGuid().ToString("N"));

    public AlsaNullOutput()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, ".asoundrc"), "pcm.!default { type null }\n");
        setenv("HOME", _dir, 1);
    }

    public void Dispose()
    {
        if (_home != null) setenv("HOME", _home, 1);
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }
}

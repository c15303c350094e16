using System.Diagnostics;

namespace Swingcord.Tests.Robustness;

/// <summary>
/// A folder whose writes really fail. Root ignores permission bits, so as root the folder is made
/// immutable (chattr +i); otherwise it is made read-only. Whether writes fail is probed, not assumed.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class UnwritableFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "swingcord-ro-" + Guid.NewGuid().ToString("N"));
    private bool _immutable;

    public UnwritableFolder() => Directory.CreateDirectory(Path);

    /// <summary>Stops writes; false (with why) when this machine offers no way to.</summary>
    public bool Lock(out string why)
    {
        why = "";
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
        {
            _immutable = Run("chattr", "+i", Path);
            if (!_immutable) { why = "chattr +i failed (no immutable flag on this file system)"; return false; }
        }
        else File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(System.IO.Path.Combine(Path, "probe"), "x");
            why = "writes into the folder still succeed";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Makes the folder writable again.</summary>
    public void Unlock()
    {
        if (_immutable) _immutable = !Run("chattr", "-i", Path);
        else File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        Unlock();
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

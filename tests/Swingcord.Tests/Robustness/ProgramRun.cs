using System.Diagnostics;
using System.Text;

namespace Swingcord.Tests.Robustness;

/// <summary>The program run as a child process, so its exit code and its console are its own.</summary>
internal sealed record ProgramRun(int ExitCode, string Out, string Err)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>The first line written to standard error, or "" when there was none.</summary>
    public string FirstErrorLine => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.TrimEnd('\r') ?? "";

    public IEnumerable<string> ErrorLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'));

    /// <summary>Runs the program with <paramref name="args"/>; <paramref name="wrapper"/> (such as xvfb-run) goes in front.</summary>
    public static ProgramRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, string[]? wrapper = null)
    {
        string dll = typeof(Program).Assembly.Location;
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (wrapper != null)
        {
            psi.FileName = wrapper[0];
            foreach (string w in wrapper.Skip(1)) psi.ArgumentList.Add(w);
            psi.ArgumentList.Add("dotnet");
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        // A stray setting of the machine must not change what the run reads.
        psi.Environment.Remove("SWINGCORD_DATA_DIR");
        psi.Environment.Remove("SWINGCORD_ASSETS");
        if (env != null)
            foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var err = new StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(true);
            throw new TimeoutException("the program ran longer than " + Limit.TotalSeconds + " s: " + string.Join(' ', args));
        }
        p.WaitForExit();
        string output = stdout.GetAwaiter().GetResult();
        lock (err) return new ProgramRun(p.ExitCode, output, err.ToString());
    }
}

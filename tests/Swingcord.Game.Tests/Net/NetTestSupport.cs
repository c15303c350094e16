using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Swingcord.Engine;
using Swingcord.StandIns;

namespace Swingcord.Game.Tests.Net;

/// <summary>Captures engine log lines while alive (the test assembly runs its tests one at a time).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<string> _lines = new();

    public LogCapture()
    {
        Debug.Logged += OnLogged;
    }

    private void OnLogged(LogType type, string text) => _lines.Enqueue(text);

    public IReadOnlyList<string> Lines => _lines.ToArray();

    public bool Contains(string text) => _lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public bool WaitFor(string text, int timeoutMs = 5000) => Waits.Until(() => Contains(text), TimeSpan.FromMilliseconds(timeoutMs));

    public void Dispose() => Debug.Logged -= OnLogged;
}

internal static class Net
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>Waits (bounded) for the condition; fails the test with <paramref name="what"/> if it never holds.</summary>
    public static void WaitUntil(Func<bool> condition, string what)
    {
        if (!Waits.Until(condition, Timeout)) throw new Xunit.Sdk.XunitException("timed out waiting for " + what);
    }

    /// <summary>
    /// Runs frames until the condition holds, waiting on the wall clock between frames (network
    /// answers take real time; headless frames take none); false after <see cref="Timeout"/>.
    /// </summary>
    public static bool StepUntil(Swingcord.Engine.Hosting.HeadlessHost host, Func<bool> condition)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (sw.Elapsed < Timeout)
        {
            host.Step();
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>A loopback port with nothing listening on it (bound, then released).</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}

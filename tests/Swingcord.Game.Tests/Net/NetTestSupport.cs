using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Swingcord.Engine;
using Swingcord.StandIns;

namespace Swingcord.Game.Tests.Net;

/// <summary>
/// Captures engine log lines while alive: the running world's, or with no world those of this flow of
/// execution, so tests running at the same time never hear each other. Lines logged on a socket's
/// completion threads belong to the world (or flow) the socket's chain was started in: a test that
/// waits for such lines makes its world (or its capture) before it starts the chain.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly ConcurrentQueue<string> _warnings = new();

    public LogCapture()
    {
        Debug.Logged += OnLogged;
    }

    private void OnLogged(LogType type, string text)
    {
        _lines.Enqueue(text);
        if (type != LogType.Log) _warnings.Enqueue(text);
    }

    public IReadOnlyList<string> Lines => _lines.ToArray();

    /// <summary>The lines logged as warnings or errors: those a host shows whatever its log switches.</summary>
    public IReadOnlyList<string> Warnings => _warnings.ToArray();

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

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}

/// <summary>
/// A loopback port that refuses connections while this lives: bound but not listening, so no other
/// test (nor a client's own port) can take it meanwhile, as it could a port bound and released.
/// </summary>
internal sealed class RefusingPort : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public RefusingPort()
    {
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    public void Dispose() => _socket.Dispose();
}

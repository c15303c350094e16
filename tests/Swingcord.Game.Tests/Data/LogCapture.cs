/*
 * Listens to the static Debug.Logged event from construction until Dispose, so a capture must be
 * disposed or it goes on collecting. Lines and Errors copy the entries under the lock that
 * OnLogged takes, so a list already read does not change later.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Tests.Data;

/// <summary>Collects the engine log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogType type, string text)> _lines = new();

    public LogCapture() => Debug.Logged += OnLogged;

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.Select(l => l.text).ToList(); }
    }

    public IReadOnlyList<string> Errors
    {
        get { lock (_lines) return _lines.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.text).ToList(); }
    }

    public void Dispose() => Debug.Logged -= OnLogged;

    private void OnLogged(LogType type, string text)
    {
        lock (_lines) _lines.Add((type, text));
    }
}

using System.Globalization;

namespace Swingcord.Game.Tests.Level;

/// <summary>Collects what callbacks saw, as short texts, in call order.</summary>
internal sealed class Recorder
{
    public List<string> Calls { get; } = new();

    public void Add(string call) => Calls.Add(call);

    /// <summary>"[a,b]" in the invariant culture, "none" for no list.</summary>
    public static string Join<T>(IEnumerable<T>? values)
        => values == null ? "none" : "[" + string.Join(",", values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture))) + "]";
}

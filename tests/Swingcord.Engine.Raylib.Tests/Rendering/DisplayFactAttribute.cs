using Swingcord.Engine.RaylibBackend.Native;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>Whether this test run has an X display, decided once so every window test sees the same answer.</summary>
internal static class DisplayCheck
{
    private static readonly Lazy<string?> Reason = new(() => X11Display.IsAvailable(out string why) ? null : "needs a window: " + why);

    public static string? SkipReason => Reason.Value;
}

/// <summary>A test that opens a window: skipped, with the reason, where no X display can be opened (run under xvfb-run -a).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() { Skip = DisplayCheck.SkipReason; }
}

/// <summary>A table of window tests: skipped, with the reason, where no X display can be opened.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() { Skip = DisplayCheck.SkipReason; }
}

using Swingcord.Engine.RaylibBackend.Native;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Ui;

/// <summary>A test that needs a window: skipped, saying why, where no X display can be opened (run under xvfb-run -a).</summary>
public sealed class UiWindowFactAttribute : FactAttribute
{
    public UiWindowFactAttribute()
    {
        if (!X11Display.IsAvailable(out string why)) Skip = "needs a window: " + why;
    }
}

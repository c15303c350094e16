/*
 * Checks that input which begins and ends between two frames is still seen by game code. The
 * host's simulated input takes the press and release, Step runs the frames, and a Probe behaviour
 * logs what its Update reads, tagged with the frame number. The expected pattern is a down on the
 * next frame and the up one frame later, and the last test confirms that a UI button turns this
 * into one click.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Engine.Tests.UI;
using Xunit;

namespace Swingcord.Engine.Tests.Input;

/// <summary>A press and its release that both arrive before one frame samples are not lost.</summary>
public sealed class QuickClickTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>Reads the primary button and one key on every update.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Entries follow the order of the checks in Update, so within one frame "down" comes
        /// before "held".
        /// </summary>
        public readonly List<string> Seen = new();
        public override void Update()
        {
            if (Engine.Input.GetMouseButtonDown(0)) Seen.Add($"{Time.frameCount} down");
            if (Engine.Input.GetMouseButtonUp(0)) Seen.Add($"{Time.frameCount} up");
            if (Engine.Input.GetMouseButton(0)) Seen.Add($"{Time.frameCount} held");
            if (Engine.Input.GetKeyDown(KeyCode.Escape)) Seen.Add($"{Time.frameCount} esc down");
            if (Engine.Input.GetKeyUp(KeyCode.Escape)) Seen.Add($"{Time.frameCount} esc up");
        }
    }

    private Probe MakeProbe()
    {
        var probe = new GameObject("Probe").AddComponent<Probe>();
        // Runs one frame and clears the log, so the probe is already updating and the test starts
        // from an empty list.
        _host.Step();
        probe.Seen.Clear();
        return probe;
    }

    [Fact]
    public void AClickInsideOneFrameReadsDownThenUpOnTheNext()
    {
        Probe probe = MakeProbe();
        _host.Input.Click(new Vector2(100f, 100f));
        // Step advances the frame counter before Update reads it, so the first frame to see the
        // click is the current count plus one.
        int first = Time.frameCount + 1;
        _host.Step(3);
        // The button is held on the first frame but no longer on the second, where the up is
        // reported. The third frame adds nothing.
        Assert.Equal(new[] { $"{first} down", $"{first} held", $"{first + 1} up" }, probe.Seen);
    }

    [Fact]
    public void AKeyTapInsideOneFrameReadsDownThenUp()
    {
        Probe probe = MakeProbe();
        _host.Input.KeyTap(KeyCode.Escape);
        int first = Time.frameCount + 1;
        _host.Step(3);
        Assert.Equal(new[] { $"{first} esc down", $"{first + 1} esc up" }, probe.Seen);
    }

    [Fact]
    public void AQuickClickWhileTheButtonIsAlreadyHeldAddsNoSecondDown()
    {
        Probe probe = MakeProbe();
        _host.Input.Press();
        _host.Step();
        // No release comes between the two presses, so the button is still down and the second
        // press must not produce another down edge.
        _host.Input.Press();
        _host.Step();
        Assert.Single(probe.Seen, s => s.EndsWith(" down", StringComparison.Ordinal));
    }

    [Fact]
    public void AQuickClickOnAButtonClicksIt()
    {
        Canvas canvas = UiKit.Canvas();
        Button button = UiKit.Button("Play", canvas.transform, Vector2.zero);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        _host.Step();
        _host.Input.Click(UiKit.Screen(0f, 0f));
        // Two frames are needed, because the down and the up of a quick click land on successive
        // frames.
        _host.Step(2);
        Assert.Equal(1, clicks);
        // The second click lands 400 units away from the button, so the count has to stay at 1.
        _host.Input.Click(UiKit.Screen(0f, 400f));
        _host.Step(2);
        Assert.Equal(1, clicks);
    }
}

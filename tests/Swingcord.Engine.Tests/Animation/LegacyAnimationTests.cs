/*
 * Exercises the Animation component, which plays clips by name without a controller. Each test
 * adds clips to a component, starts one by name or by activation, steps the host in quarter-second
 * frames, and reads the pose from the object's transform.
 */
using Swingcord.Engine.Hosting;
using Xunit;
using static Swingcord.Engine.Tests.Animation.AnimationFixtures;

namespace Swingcord.Engine.Tests.Animation;

public sealed class LegacyAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.25f);

    /// <summary>
    /// Keeps the delta-time cap at the frame length, so a step can advance a clip by the full 0.25
    /// s that the expected poses assume.
    /// </summary>
    public LegacyAnimationTests() => Time.maximumDeltaTime = 0.25f;
    public void Dispose() => _host.Dispose();

    [Fact]
    public void PlaysAClipByNameUntilItsEndAndHoldsTheLastPose()
    {
        var go = new GameObject("gun");
        var anim = go.AddComponent<Engine.Animation>();
        // The scale rises from 1 to 2 in 0.5 s, a slope of 2 that the keys' last two numbers
        // match, so the curve is straight and reads 1.5 after one 0.25 s frame.
        anim.clips.Add(Clip("""{"name": "A|Manpao", "curves": [{"path": "", "property": "localScale.y", "keys": [[0, 1, 2, 2], [0.5, 2, 2, 2]]}]}"""));
        anim.clips.Add(Clip(Slide(false), "A|SiWang_1"));
        var log = go.AddComponent<EventLog>();
        anim.clips[0].AddEvent(new AnimationEvent("Step", 0.25f));

        Assert.True(anim.Play("A|Manpao"));
        Assert.True(anim.isPlaying);
        Assert.True(anim.IsPlaying("A|Manpao"));
        _host.Step();
        Assert.True(anim.isPlaying);
        Assert.Equal(1.5f, go.transform.localScale.y, 4);
        _host.Step();
        Assert.False(anim.isPlaying);
        Assert.Equal(2f, go.transform.localScale.y, 4);
        // The event lies exactly on the first frame's end time. One entry after two frames shows
        // that it is neither missed nor fired again.
        Assert.Equal(new[] { "Step" }, log.calls);

        Assert.False(anim.Play("missing"));
        Assert.True(anim.Play("A|SiWang_1"));
        _host.Step(2);
        Assert.Equal(0.5f, go.transform.localPosition.x, 4);
    }

    [Fact]
    public void DefaultClipPlaysWhenTheObjectBecomesActive()
    {
        var go = new GameObject("door");
        go.SetActive(false);
        var anim = go.AddComponent<Engine.Animation>();
        anim.clip = Clip(Slide(true), "Open");

        go.SetActive(true);
        _host.Step(5);

        Assert.True(anim.IsPlaying("Open"));
        // Five frames make 1.25 s, so a position of 0.25 shows that the looping clip has wrapped
        // and is in its second pass.
        Assert.Equal(0.25f, go.transform.localPosition.x, 4);
    }
}

/*
 * Checks that RandomPlay waits a random time, switches its Animator from Idle to Run and then
 * removes itself. The delay is read back from the component after the first frame, and the number
 * of frames until removal is compared with it.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Audio;
using Swingcord.Game.Tests.App;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Audio;

public class RandomPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void StartsTheStateAfterADelayUnderAFifthOfASecondThenRemovesItself(int seed)
    {
        using var content = new ContentFolder()
            .Resource("Anim/Crowd.controller", """{"defaultState": "Idle", "states": [{"name": "Idle"}, {"name": "Run"}]}""")
            .Scene("Crowd", """
                {"objects": [{"name": "Walker", "components": [
                  {"type": "Animator", "runtimeAnimatorController": {"asset": "Anim/Crowd"}},
                  {"type": "RandomPlay"}
                ]}]}
                """);
        using var host = HeadlessHost.Create(frameTime: 0.01f);
        // Seeding comes before the scene loads, so that the delay drawn afterwards depends on the
        // seed alone.
        RandomHelper.SetSeed(seed);
        host.LoadScene("Crowd");
        GameObject walker = GameObject.Find("Walker")!;
        Animator animator = walker.GetComponent<Animator>()!;
        RandomPlay play = walker.GetComponent<RandomPlay>()!;

        host.Step();
        float delay = play.cd.GetMaxTime();
        // InRange includes its bounds, so the small subtraction makes 0.2 itself fail.
        Assert.InRange(delay, 0f, 0.2f - 1e-6f);
        int frames = 1;
        // A destroyed component converts to false, which ends the loop; 30 frames, or 0.3 s,
        // exceed the longest delay.
        while (play && frames < 30)
        {
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            host.Step();
            frames++;
        }

        Assert.False(play);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        // Allows up to two frames of lag plus rounding: a delay of 0.134 s may end on frame 14 or
        // 15.
        Assert.InRange(frames * 0.01f, delay, delay + 0.0201f);
    }
}

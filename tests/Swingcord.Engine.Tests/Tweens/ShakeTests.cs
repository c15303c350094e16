/*
 * Tests position shakes on a headless host that advances 0.02 seconds per frame, so a 0.2 second
 * shake spans ten frames. The tests start a shake on a new object, step the host by whole frames
 * and check whether the tween is still active. Where the object survives, its position is checked
 * as well.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Tweens;

public sealed class ShakeTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ShakeMovesWithinItsStrengthAndEndsExactlyWhereItStarted()
    {
        var monster = new GameObject("monster").transform;
        var start = new Vector3(3, -1, 2);
        monster.position = start;
        int completed = 0;

        Tween t = monster.ShakePosition(0.2f, 0.2f, 10, 90f, false, true).OnComplete(() => completed++);
        float farthest = 0f;
        // Nine frames reach 0.18 of the 0.2 seconds, so the tween must still be active after the
        // loop.
        for (int i = 0; i < 9; i++)
        {
            _host.Step();
            farthest = Math.Max(farthest, Vector3.Distance(monster.position, start));
            Assert.True(Vector3.Distance(monster.position, start) <= 0.2f + 1e-5f);
        }
        Assert.True(t.isActive);
        Assert.True(farthest > 0.02f, $"it hardly moved: {farthest}");

        // These make eleven frames, one more than the duration needs, which leaves room for
        // rounding in the summed frame times.
        _host.Step(2);
        Assert.False(t.isActive);
        Assert.Equal(start, monster.position);
        Assert.Equal(1, completed);
        _host.Step(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ShakeStopsForTimeScaleZeroAndKillWithCompleteJumpsHome()
    {
        var t = new GameObject("a").transform;
        t.position = Vector3.one;
        Tween shake = t.ShakePosition(0.2f, 0.2f);
        _host.Step(3);
        Time.timeScale = 0f;
        Vector3 held = t.position;
        // Twenty frames would outlast the shake twice over if it ignored the time scale.
        _host.Step(20);
        Assert.Equal(held, t.position);
        Assert.True(shake.isActive);

        shake.Kill(complete: true);
        Assert.Equal(Vector3.one, t.position);
        Assert.False(shake.isActive);
    }

    [Fact]
    public void DestroyedTargetEndsTheShakeQuietly()
    {
        var go = new GameObject("gone");
        Tween shake = go.transform.ShakePosition(0.2f, 0.2f);
        _host.Step();
        EngineObject.Destroy(go);
        // The frames give the destruction time to take effect and the tween time to end without
        // its target.
        _host.Step(2);
        Assert.False(shake.isActive);
    }
}

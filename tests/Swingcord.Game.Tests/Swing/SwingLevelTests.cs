/*
 * Plays the first level from scene load to its end, once won and once lost. The constructor loads
 * the scene and counts the next and retry events; each test then steps the host frame by frame and
 * presses or releases by the ball's latest movement. A frame cap ends the loop if neither event
 * comes, and the count assertions then fail.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Level;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

/// <summary>The game scene on the headless host, played by a plain scripted hand.</summary>
public sealed class SwingLevelTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private int _next, _retry;
    private readonly PlayerControl _ball;

    public SwingLevelTests()
    {
        // The seed is set before the scene loads, so that random choices made while loading repeat
        // from run to run.
        RandomHelper.SetSeed(11);
        _host.LoadScene("SLGLoad");
        GameEvent.addListener(GameEventStr.ShowNextUI, () => _next++);
        GameEvent.addListener(GameEventStr.ShowRetryUI, () => _retry++);
        _host.Step(3);
        _ball = EngineObject.FindObjectOfType<PlayerControl>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Movement since the last recorded swing position, used for its direction as well as its
    /// length.
    /// </summary>
    private Vector3 LastStep => _ball.transform.position - _ball.LastSwingPos;

    [Fact]
    public void LevelOneIsCompletedByReleasingOnTheWayUpAndPressingAtTheTop()
    {
        Assert.Equal(1, LevelInfoConfig.instance!.info.LevelNum);
        Assert.Equal("Level1(Clone)", RandomLevelCreator.createdLevel!.name);
        _host.Input.Press();
        for (int frame = 0; frame < 3000 && _next == 0 && _retry == 0; frame++)
        {
            _host.Step();
            // A vertical share above 0.95 means within about 18 degrees of straight up. The
            // minimum length of 0.05 keeps very small movements from deciding the release.
            Vector3 d = LastStep;
            // The next press waits until the body is in free flight and has begun to fall, which
            // is just past the top of its arc.
            Rigidbody body = _ball.GetComponent<Rigidbody>()!;
            if (_host.Input.IsHeld())
            {
                // Let go when the swing points almost straight up.
                if (_ball.NearAnchor != null && d.y > 0.95f * d.magnitude && d.magnitude > 0.05f) _host.Input.Release();
            }
            else if (!body.isKinematic && body.velocity.y < 0f) _host.Input.Press();
        }
        Assert.Equal(1, _next);
        Assert.Equal(0, _retry);
        Assert.True(_ball.IsStopControl);
        Assert.Null(RandomLevelCreator.createdLevel!.transform.Find("EndTrigger"));
        // Winning alone leaves the stored level number at 1; the default of 1 also covers a key
        // that was never written.
        Assert.Equal(1, PlayerPrefs.GetInt(LevelInfo.LevelNumKey, 1));
    }

    [Fact]
    public void LevelOneIsLostByLettingGoOnTheWayDown()
    {
        _host.Input.Press();
        for (int frame = 0; frame < 600 && _retry == 0; frame++)
        {
            _host.Step();
            Vector3 d = LastStep;
            // Below -0.9 of the length is within about 26 degrees of straight down. Nothing
            // presses again after this release, so the ball is left to fall until the retry event.
            if (_host.Input.IsHeld() && _ball.NearAnchor != null && d.y < -0.9f * d.magnitude && d.magnitude > 0.05f) _host.Input.Release();
        }
        Assert.Equal(1, _retry);
        Assert.Equal(0, _next);
        Assert.True(_ball.IsStopControl);
        Assert.NotNull(RandomLevelCreator.createdLevel!.transform.Find("Smokecenter"));
    }
}

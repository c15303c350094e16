/*
 * Measures HUD motion frame by frame, either while the built-in player plays a level or by raising
 * the popup directly. In the played tests each turn of the loop lets the player set its input,
 * steps the host once and compares the new state with values kept from earlier frames. The loops
 * end when ShowNextUI is sent, with 3600 frames as the limit should the level never be won.
 */
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Flow;

/// <summary>The swing HUD's small motions in a played level: the rising "+1", the stage bars' easing.</summary>
public sealed class SwingHudMotionTests
{
    [Fact]
    public void Every_follower_that_joins_raises_one_plus_one_over_the_ball_which_rises_fades_and_is_removed()
    {
        // Level 4 has pickups on the built-in player's way.
        using var scene = new GameScene(level: 4);
        PlayerControl ball = scene.Ball;
        FollowerPopup popup = EngineObject.FindObjectOfType<FollowerPopup>()!;
        var joins = new List<int>();
        // Subscribed before the first frame so that no join is missed; the total is later compared
        // with the number of popups shown.
        ball.FollowerAdded += n => joins.Add(n);
        var player = new AutoPlayer(new ScriptedInputDriver(scene.Host.Input), () => scene.Host.FrameTime);
        FontFly? watched = null;
        bool watching = false;
        float startY = 0f, startAlpha = 0f;
        int watchedFrames = 0;
        bool removed = false;
        for (int f = 0; f < 3600 && scene.Count(GameEventStr.ShowNextUI) == 0; f++)
        {
            player.Tick();
            scene.Host.Step();
            // Only the first popup is followed. It is caught in the frame of its join, so startY
            // is the height before any rise and the first watched frame expects startY + 5.
            if (!watching && joins.Count > 0)
            {
                watching = true;
                watched = EngineObject.FindObjectOfType<FontFly>();
                Assert.NotNull(watched);
                Assert.Equal("+1", watched!.GetComponent<Text>()!.text);
                Vector3 overBall = Camera.main!.WorldToScreenPoint(ball.transform.position) + popup.offset;
                // Only the horizontal place is compared, with a tolerance of 40 units.
                Assert.True(MathF.Abs(watched.transform.position.x - overBall.x) < 40f, $"the text is at {watched.transform.position}, the ball at {overBall}");
                startY = watched.transform.position.y;
                startAlpha = watched.GetComponent<Text>()!.color.a;
            }
            else if (watching && !removed)
            {
                watchedFrames++;
                // Gone from the screen: switched off to be shown again with a later pickup.
                if (watched == null || !watched.gameObject.activeInHierarchy) removed = true;
                else if (watchedFrames <= 30)
                {
                    // Five units a frame until the 120 are risen, then it holds.
                    Assert.Equal(startY + Math.Min(watchedFrames, 24) * 5f, watched.transform.position.y, 2);
                }
                else if (watchedFrames == 40)
                {
                    Assert.True(watched.GetComponent<Text>()!.color.a < startAlpha - 0.2f, "the text has not faded");
                }
            }
        }
        Assert.True(joins.Count > 0, "no follower joined on level 4");
        // Joins and popups must match one to one, also when several followers join during the
        // level.
        Assert.Equal(joins.Count, popup.shown);
        Assert.True(removed || EngineObject.FindObjectOfType<FontFly>() == null, "the first +1 was never removed");
        // 24 frames of rise and 0.35 s of hold: gone in under a second.
        Assert.InRange(watchedFrames, 40, 60);
    }

    [Fact]
    public void A_plus_one_shown_again_rises_and_fades_from_the_start_as_the_first_did()
    {
        using var scene = new GameScene(level: 4);
        FollowerPopup popup = EngineObject.FindObjectOfType<FollowerPopup>()!;
        scene.Host.Step();
        var rises = new List<float[]>();
        FontFly? first = null;
        for (int showing = 0; showing < 3; showing++)
        {
            // Raised directly, without a player, so the three showings differ only in whether the
            // text has been used before.
            popup.Pop();
            FontFly fly = EngineObject.FindObjectOfType<FontFly>()!;
            first ??= fly;
            // The popup reuses one text object, so height and alpha left over from the last
            // showing have to be reset.
            Assert.Same(first, fly);
            Text text = fly.GetComponent<Text>()!;
            Assert.Equal(1f, text.color.a);
            float y0 = fly.transform.position.y;
            var track = new List<float>();
            // Each frame adds two numbers, the rise since y0 and the alpha. Measuring from y0
            // makes the showings comparable, and rounding absorbs float noise. Comparing the
            // arrays also compares their lengths, so each showing must last the same number of
            // frames.
            for (int f = 0; f < 90 && fly.gameObject.activeSelf; f++)
            {
                scene.Host.Step();
                track.Add(MathF.Round(fly.transform.position.y - y0, 2));
                track.Add(MathF.Round(text.color.a, 3));
            }
            Assert.False(fly.gameObject.activeSelf);
            rises.Add(track.ToArray());
        }
        Assert.Equal(3, popup.shown);
        Assert.Equal(rises[0], rises[1]);
        Assert.Equal(rises[0], rises[2]);
    }

    [Fact]
    public void The_stage_bars_ease_towards_the_climb_and_fill_up_after_the_gate()
    {
        using var scene = new GameScene(level: 2);
        SwingStageProgress stages = EngineObject.FindObjectOfType<SwingStageProgress>()!;
        // The bars are collected once, hidden ones included, and index 0 is the first stage, as in
        // GetProgressRate(0) below.
        Image[] fills = stages.GetComponentsInChildren<LevelProgress>(true).Take(3).Select(p => p.img!).ToArray();
        BarSlowChange bar = fills[0].GetComponent<BarSlowChange>()!;
        // The furthest a bar may move in one frame: the whole bar in MaxChangeTime seconds.
        float step = scene.Host.FrameTime / bar.MaxChangeTime + 1e-4f;
        var player = new AutoPlayer(new ScriptedInputDriver(scene.Host.Input), () => scene.Host.FrameTime);
        float[] last = fills.Select(f => f.fillAmount).ToArray();
        bool lagged = false;
        for (int f = 0; f < 3600 && scene.Count(GameEventStr.ShowNextUI) == 0; f++)
        {
            player.Tick();
            scene.Host.Step();
            for (int i = 0; i < fills.Length; i++)
            {
                float now = fills[i].fillAmount;
                Assert.True(MathF.Abs(now - last[i]) <= step, $"stage {i} jumped from {last[i]} to {now} on frame {f}");
                last[i] = now;
            }
            // Without this the step limit alone would also pass for a bar that copies a slowly
            // rising rate. At least one frame must show the first bar more than 0.01 behind the
            // level's rate.
            lagged |= fills[0].fillAmount < LevelInfoConfig.instance!.info.GetProgressRate(0) - 0.01f;
        }
        Assert.True(scene.Count(GameEventStr.ShowNextUI) > 0, "the level was not won");
        Assert.True(lagged, "the first bar never trailed the climb");
        // Enough frames for the longest possible move, an empty bar filling, plus one spare. A
        // change time of 1 s at 0.25 s a frame would give 4 + 1 = 5.
        scene.Host.Step((int)MathF.Ceiling(bar.MaxChangeTime / scene.Host.FrameTime) + 1);
        Assert.All(fills, f => Assert.Equal(1f, f.fillAmount));
    }
}

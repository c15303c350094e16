/*
 * Instantiates the HUD from resources, steps one frame and samples both result cards from a
 * PreRender handler, because their state while being drawn is gone once Step returns. The samples
 * are checked first, then the cards themselves, which must be inactive and back in place.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Hud;

/// <summary>The shipped HUD draws its hidden result cards once, out of sight, on its first frame.</summary>
public sealed class ResultCardWarmUpTests
{
    [Fact]
    public void The_first_frame_draws_both_cards_off_the_screen_unfaded_and_then_they_are_hidden_where_they_were()
    {
        using HeadlessHost host = HeadlessHost.Create();
        new GameObject("GameManager").AddComponent<LevelInfoConfig>();
        GameObject template = Resources.Load<GameObject>("UI/LevelHud")!;
        GameObject hud = EngineObject.Instantiate(template);
        string[] names = ["NextButton", "RetryButton"];
        // The expected positions come from the template, so nothing the warm-up does to the
        // instance can alter them.
        Vector2[] placed = names.Select(n => ((RectTransform)template.transform.Find(n)!).anchoredPosition).ToArray();
        var drawn = new List<(bool active, float y, float alpha, bool fading)>();
        host.World.PreRender += () =>
        {
            foreach (string n in names)
            {
                Transform card = hud.transform.Find(n)!;
                Image face = card.Find("Face")!.GetComponent<Image>()!;
                drawn.Add((card.gameObject.activeSelf, ((RectTransform)card).anchoredPosition.y, face.color.a, face.GetComponent<UIImageFade>() != null));
            }
        };

        host.Step();
        // One PreRender call sampling two cards gives two entries; a second call within the frame
        // would give four.
        Assert.Equal(2, drawn.Count);
        Assert.All(drawn, d =>
        {
            Assert.True(d.active);
            // Far below the screen, and drawn as it will look, not faded out.
            Assert.True(d.y < -10000f, $"the card was drawn at y {d.y}");
            Assert.Equal(1f, d.alpha);
            Assert.False(d.fading);
        });
        for (int i = 0; i < names.Length; i++)
        {
            Transform card = hud.transform.Find(names[i])!;
            Assert.False(card.gameObject.activeSelf);
            Assert.Equal(placed[i], ((RectTransform)card).anchoredPosition);
        }

        // Emptied so that the check below sees the samples of the second frame alone, in which
        // neither card may be active.
        drawn.Clear();
        host.Step();
        Assert.All(drawn, d => Assert.False(d.active));
    }
}

/*
 * Sends the events that show a result card and samples the colours of its backdrop, face and label
 * at the start, middle and end of the fade. The constructor builds the level store and a HUD
 * instance, and keeps the template beside it as the reference for the final alphas. Each card is
 * shown twice, since a fade could work once and then start from the wrong alpha.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Hud;

/// <summary>The result cards of the shipped HUD fade in each time they show.</summary>
public sealed class CardFadeInTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameObject _template;
    private readonly GameObject _hud;

    public CardFadeInTests()
    {
        new GameObject("GameManager").AddComponent<LevelInfoConfig>();
        _template = Resources.Load<GameObject>("UI/LevelHud") ?? throw new InvalidOperationException("no HUD template");
        _hud = EngineObject.Instantiate(_template);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks in the live HUD unless another root is given, and throws with the path when the object
    /// or its component is missing.
    /// </summary>
    private T Part<T>(string path, GameObject? root = null) where T : Component
        => (root ?? _hud).transform.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " at " + path);

    [Theory]
    [InlineData(GameEventStr.ShowNextUI, "NextButton")]
    [InlineData(GameEventStr.ShowRetryUI, "RetryButton")]
    public void A_card_rises_from_invisible_to_its_template_alphas_and_does_so_again_when_shown_again(string show, string card)
    {
        Image backdrop = Part<Image>(card + "/Backdrop");
        Image face = Part<Image>(card + "/Face");
        Text label = Part<Text>(card + "/Face/Label");
        // Read from the template because the fade changes the alphas of the instance.
        float backdropAlpha = Part<Image>(card + "/Backdrop", _template).color.a, faceAlpha = Part<Image>(card + "/Face", _template).color.a;
        Assert.True(backdropAlpha is > 0f and < 1f, $"the backdrop is meant to be see-through, is {backdropAlpha}");
        float fadeTime = Part<CardFadeIn>(card).fadeTime;

        for (int showing = 0; showing < 2; showing++)
        {
            EventDispacher.sendEvent(show);
            Assert.True(backdrop.gameObject.activeInHierarchy);
            Assert.Equal(0f, backdrop.color.a);
            Assert.Equal(0f, label.color.a);
            // The cast drops a partial frame, so this lands near the middle and the ranges below
            // are wide.
            _host.Step((int)(fadeTime / 2f / _host.FrameTime));
            Assert.InRange(face.color.a, 0.2f * faceAlpha, 0.8f * faceAlpha);
            Assert.InRange(label.color.a, 0.2f, 0.8f);
            _host.Step((int)(fadeTime / _host.FrameTime) + 2);
            Assert.Equal(backdropAlpha, backdrop.color.a, 3);
            Assert.Equal(faceAlpha, face.color.a, 3);
            Assert.Equal(1f, label.color.a, 3);
            // The fade components must be gone once the fade has ended.
            Assert.Null(backdrop.GetComponent<Swingcord.Game.Ui.UIImageFade>());
            Assert.Null(label.GetComponent<Swingcord.Game.Ui.UITextFade>());
            EventDispacher.sendEvent(GameEventStr.ReStartGame);
            // The restart event is expected to hide the Next card by itself; the Retry card is
            // switched off here by hand.
            if (card == "RetryButton") Part<RetryButtonUI>(card).gameObject.SetActive(false);
            _host.Step();
            Assert.False(backdrop.gameObject.activeInHierarchy);
        }
    }
}

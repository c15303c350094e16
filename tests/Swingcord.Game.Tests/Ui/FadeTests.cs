/*
 * Tests the fades for images, texts and sprites and the endless text blink. Each case adds an
 * effect through its static Add method, steps a counted number of frames and reads the alpha. A
 * finished fade removes its own component; image and text fade-outs also deactivate the object,
 * while a sprite's stays active. Image fades reuse a component already present, whereas each text
 * fade adds another.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Hud;
using Swingcord.Game.Ui;
using Xunit;

namespace Swingcord.Game.Tests.Ui;

/// <summary>Frames of 1/16 s, a binary fraction under the engine's longest frame, so elapsed times add up exactly.</summary>
public sealed class FadeTests : IDisposable
{
    private const float Frame = 0.0625f;
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: Frame);

    public void Dispose() => _host.Dispose();

    private static Image NewImage(float alpha = 1f)
    {
        Image img = UiBuilder.Element("Img", UiBuilder.Canvas().transform).gameObject.AddComponent<Image>();
        img.color = new Color(0.2f, 0.4f, 0.6f, alpha);
        return img;
    }

    private static Text NewText(float alpha)
    {
        Text t = UiBuilder.Element("Txt", UiBuilder.Canvas().transform).gameObject.AddComponent<Text>();
        t.color = new Color(1f, 0.5f, 0f, alpha);
        return t;
    }

    [Fact]
    public void An_image_fade_out_shows_the_image_at_once_halves_at_mid_time_then_removes_itself_and_hides_the_object()
    {
        Image img = NewImage(0.3f);
        UIImageFade fade = UIImageFade.AddFadeOut(img, 1f, 0f)!;
        // The image's own alpha of 0.3 is replaced by 1 before any frame runs.
        Assert.Equal(1f, img.color.a);
        _host.Step(8);
        Assert.Equal(0.5f, img.color.a, 1e-5f);
        Assert.Equal(0.2f, img.color.r);
        // Fifteen frames make 0.9375 s, so the component must still be there; the sixteenth
        // reaches 1 s and ends the fade.
        _host.Step(7);
        Assert.True(fade != null);
        _host.Step();
        Assert.Equal(0f, img.color.a);
        Assert.True(fade == null);
        Assert.False(img.gameObject.activeSelf);
    }

    [Fact]
    public void An_image_fade_in_waits_its_delay_climbs_from_zero_and_leaves_the_object_active()
    {
        Image img = NewImage();
        UIImageFade.AddFadeIn(img, 0.5f, 0.25f);
        Assert.Equal(0f, img.color.a);
        var alphas = new List<float>();
        for (int i = 0; i < 13; i++) { _host.Step(); alphas.Add(img.color.a); }
        // Four frames of 1/16 s use up the delay at alpha 0. The 0.5 s climb then takes eight
        // frames of 0.125 each, and the last entry shows that the alpha stays at 1.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f, 1f }, alphas);
        Assert.Null(img.GetComponent<UIImageFade>());
        Assert.True(img.gameObject.activeSelf);
    }

    [Fact]
    public void A_reused_image_fade_restarts_its_time()
    {
        Image img = NewImage();
        UIImageFade first = UIImageFade.AddFadeOut(img, 1f, 0f)!;
        _host.Step(6);
        UIImageFade again = UIImageFade.AddFadeIn(img, 1f, 0f)!;
        Assert.Same(first, again);
        // Without this reset the six earlier frames would count towards the new fade, and the
        // alpha after one step would be far above 0.0625.
        Assert.Equal(0f, again.AniTimeLeft);
        _host.Step();
        Assert.Equal(0.0625f, img.color.a, 1e-5f);
    }

    [Fact]
    public void Two_text_fade_ins_are_two_components_and_each_ending_fade_removes_only_itself()
    {
        Text text = NewText(0.5f);
        UITextFade slow = UITextFade.AddFadeIn(text, 1f, 0f)!;
        UITextFade quick = UITextFade.AddFadeIn(text, 0.25f, 0f)!;
        Assert.Equal(2, text.GetComponents<UITextFade>().Length);
        _host.Step(4);
        Assert.True(quick == null);
        Assert.True(slow != null);
        // AniTimeLeft counts upwards: after four frames it holds the 0.25 s already played, not
        // the 0.75 s remaining.
        Assert.Equal(0.25f, slow!.AniTimeLeft);
        _host.Step(12);
        Assert.True(slow == null);
        Assert.Equal(1f, text.color.a);
        Assert.True(text.gameObject.activeSelf);
    }

    [Fact]
    public void A_text_fade_out_starts_from_the_texts_own_alpha_and_deactivates_the_object()
    {
        Text text = NewText(0.8f);
        UITextFade.AddFadeOut(text, 0.5f, 0f);
        _host.Step(4);
        // Half of the 0.5 s has passed, so half of the starting 0.8 is left; an image fade would
        // have started from 1.
        Assert.Equal(0.4f, text.color.a, 1e-5f);
        _host.Step(4);
        Assert.Equal(0f, text.color.a);
        Assert.False(text.gameObject.activeSelf);
    }

    [Fact]
    public void A_sprite_fade_out_leaves_its_object_active_at_alpha_zero()
    {
        SpriteRenderer sr = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        SpriteFade.AddFadeOut(sr, 0.25f);
        _host.Step(5);
        Assert.Equal(0f, sr.color.a);
        Assert.True(sr.gameObject.activeSelf);
        Assert.Null(sr.GetComponent<SpriteFade>());
    }

    [Fact]
    public void Removing_a_fade_stops_it_where_it_was()
    {
        Image img = NewImage();
        UIImageFade.AddFadeOut(img, 1f, 0f);
        _host.Step(4);
        UIImageFade.RemoveFade(img);
        // The removal lands at the end of the next frame.
        _host.Step();
        // Read only after the removal has landed, since the fade may still run in that frame:
        // alpha is 0.75 after four frames and 0.6875 after five, both within the range below.
        float stopped = img.color.a;
        _host.Step(8);
        Assert.Equal(stopped, img.color.a);
        Assert.InRange(stopped, 0.6f, 0.8f);
        Assert.Null(img.GetComponent<UIImageFade>());
        Assert.True(img.gameObject.activeSelf);
    }

    [Fact]
    public void A_blink_pulses_between_its_floor_and_one_for_as_long_as_it_lives()
    {
        Text text = NewText(1f);
        UITextBlink blink = UITextBlink.AddBlink(text, 0.5f, 0.5f, 0f)!;
        var alphas = new List<float>();
        for (int i = 0; i < 18; i++) { _host.Step(); alphas.Add(MathF.Round(text.color.a, 4)); }
        // The alpha swings over 0.8 between 1 and the floor 0.2 in eight frames, so 0.1 a frame;
        // rounding hides float error. It turns at 0.2 in the eighth frame and at 1 in the
        // sixteenth.
        Assert.Equal(new[] { 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 0.9f, 0.8f }, alphas);
        _host.Step(400);
        Assert.True(blink != null);
        Assert.InRange(text.color.a, 0.2f, 1f);
        UITextBlink.RemoveBlink(text);
        // RemoveBlink takes effect at the end of a frame, so one step is needed before the
        // component reads as null.
        _host.Step();
        Assert.True(blink == null);
    }

    [Fact]
    public void A_blink_on_an_invisible_text_fades_in_first_and_never_shows_below_its_floor()
    {
        Text text = NewText(0f);
        UITextBlink blink = UITextBlink.AddBlink(text, 0.5f, 0.5f, 0f)!;
        _host.Step();
        // A climb from 0 to 1 in eight frames would stand at 0.125 after one; the floor lifts it
        // to 0.2, and the eighth frame still ends at 1.
        Assert.Equal(0.2f, text.color.a, 1e-5f);
        Assert.False(blink.IsFadeOut);
        _host.Step(7);
        Assert.Equal(1f, text.color.a);
    }
}

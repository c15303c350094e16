using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>
/// Fades a UI text from the alpha it has when the fade starts: down to 0 (then the object is
/// deactivated) or up to 1. Several may run on one text; each removes only itself when done.
/// </summary>
public sealed class UITextFade : Behaviour
{
    public bool IsFadeOut = true;
    public Text? sprite;
    public float DelayTime = 1.2f;
    public float AniTime = 0.5f;
    /// <summary>Seconds since the fade started.</summary>
    public float AniTimeLeft;
    /// <summary>The text's alpha when the fade started.</summary>
    public float StartAlapha;

    private bool _ended;

    public static UITextFade? AddFadeIn(Text? sprite, float time, float delayTime) => Add(sprite, false, time, delayTime);

    public static UITextFade? AddFadeOut(Text? sprite, float time, float delayTime) => Add(sprite, true, time, delayTime);

    public static void RemoveFade(Text? sprite)
    {
        if (sprite == null) return;
        UITextFade? fade = sprite.GetComponent<UITextFade>();
        if (fade != null) Destroy(fade);
    }

    private static UITextFade? Add(Text? sprite, bool fadeOut, float time, float delay)
    {
        if (sprite == null) return null;
        UITextFade fade = sprite.gameObject.AddComponent<UITextFade>();
        fade.IsFadeOut = fadeOut;
        fade.sprite = sprite;
        fade.AniTime = time;
        fade.DelayTime = delay;
        return fade;
    }

    public override void Start()
    {
        if (sprite == null)
        {
            End();
            return;
        }
        StartAlapha = FadeAlpha.Get(sprite);
    }

    public override void Update()
    {
        if (_ended || sprite == null) return;
        if (DelayTime > 0f)
        {
            DelayTime -= Time.deltaTime;
            return;
        }
        float alpha = FadeAlpha.Advance(ref AniTimeLeft, Time.deltaTime, AniTime, StartAlapha, IsFadeOut ? 0f : 1f, out bool done);
        FadeAlpha.Set(sprite, alpha);
        if (done) End();
    }

    private void End()
    {
        _ended = true;
        Destroy(this);
        if (IsFadeOut) gameObject.SetActive(false);
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>
/// Fades a UI image's alpha after a delay; at the end it removes itself and, after a fade-out,
/// deactivates the object. A fade-in climbs from 0 (set by <see cref="AddFadeIn"/>) to
/// <see cref="StartAlapha"/>.
/// </summary>
public sealed class UIImageFade : Behaviour
{
    public bool IsFadeOut = true;
    public Image? sprite;
    public float DelayTime = 1.2f;
    public float AniTime = 0.5f;
    /// <summary>Seconds since the fade started.</summary>
    public float AniTimeLeft;
    public float StartAlapha = 1f;

    private bool _ended;

    /// <summary>Reuses the object's fade (restarting it) or adds one; the image turns invisible at once.</summary>
    public static UIImageFade? AddFadeIn(Image? sprite, float time, float delayTime) => Begin(sprite, false, time, delayTime, 0f);

    /// <summary>Reuses the object's fade (restarting it) or adds one; the image turns fully visible at once.</summary>
    public static UIImageFade? AddFadeOut(Image? sprite, float time, float delayTime) => Begin(sprite, true, time, delayTime, 1f);

    public static void RemoveFade(Image? sprite)
    {
        if (sprite == null) return;
        UIImageFade? fade = sprite.GetComponent<UIImageFade>();
        if (fade != null) Destroy(fade);
    }

    private static UIImageFade? Begin(Image? sprite, bool fadeOut, float time, float delay, float alpha)
    {
        if (sprite == null) return null;
        UIImageFade fade = sprite.GetComponent<UIImageFade>() ?? sprite.gameObject.AddComponent<UIImageFade>();
        FadeAlpha.Set(sprite, alpha);
        fade.IsFadeOut = fadeOut;
        fade.sprite = sprite;
        fade.AniTime = time;
        fade.DelayTime = delay;
        fade.AniTimeLeft = 0f;
        fade._ended = false;
        return fade;
    }

    public override void Start()
    {
        if (sprite == null) End();
    }

    public override void Update()
    {
        if (_ended || sprite == null) return;
        if (DelayTime > 0f)
        {
            DelayTime -= Time.deltaTime;
            return;
        }
        // A fade-in climbs from 0 to the image's own alpha, a fade-out falls from it to 0.
        float alpha = IsFadeOut
            ? FadeAlpha.Advance(ref AniTimeLeft, Time.deltaTime, AniTime, StartAlapha, 0f, out bool done)
            : FadeAlpha.Advance(ref AniTimeLeft, Time.deltaTime, AniTime, 0f, StartAlapha, out done);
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

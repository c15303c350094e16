/*
 * Runs a repeating two-phase alpha cycle on a text. AddBlink attaches and configures the
 * component, Start picks the first phase from the current alpha, and Update waits out the delay
 * once, then interpolates and swaps phases whenever one's duration has passed.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>
/// Pulses a UI text's alpha between <see cref="MinAlpha"/> and 1 until removed; a text that starts
/// invisible fades in first.
/// </summary>
public sealed class UITextBlink : Behaviour
{
    public bool IsFadeOut = true;
    public Text? sprite;
    public float DelayTime = 1.2f;
    public float FadeInTime = 0.5f;
    public float FadeOutTime = 0.5f;
    public float MinAlpha = 0.2f;
    public float AniTimeLeft;
    public float StartAlapha;

    public static UITextBlink? AddBlink(Text? sprite, float OutTime, float InTime, float delayTime)
    {
        if (sprite == null) return null;
        UITextBlink blink = sprite.gameObject.AddComponent<UITextBlink>();
        blink.sprite = sprite;
        blink.FadeOutTime = OutTime;
        blink.FadeInTime = InTime;
        blink.DelayTime = delayTime;
        return blink;
    }

    public static void RemoveBlink(Text? sprite)
    {
        if (sprite == null) return;
        UITextBlink? blink = sprite.GetComponent<UITextBlink>();
        if (blink != null) Destroy(blink);
    }

    public override void Start()
    {
        if (sprite == null) sprite = GetComponent<Text>();
        if (sprite == null) return;
        StartAlapha = FadeAlpha.Get(sprite);
        IsFadeOut = StartAlapha != 0f;
    }

    public override void Update()
    {
        if (sprite == null) return;
        if (DelayTime > 0f)
        {
            DelayTime -= Time.deltaTime;
            return;
        }
        AniTimeLeft += Time.deltaTime;
        float d = IsFadeOut ? FadeOutTime : FadeInTime;
        // A duration of 0 ends the phase here, so the divisions below never see zero.
        if (AniTimeLeft >= d)
        {
            float reached = IsFadeOut ? MinAlpha : 1f;
            FadeAlpha.Set(sprite, reached);
            // Time beyond the duration is dropped, and the next phase starts from the exact end
            // value.
            AniTimeLeft = 0f;
            IsFadeOut = !IsFadeOut;
            StartAlapha = reached;
            return;
        }
        float s = StartAlapha;
        // Halfway through a fade-out from 1 with MinAlpha 0.2 this gives 1 - 0.5 * 0.8 = 0.6.
        float a = IsFadeOut ? s - AniTimeLeft / d * (s - MinAlpha) : s + AniTimeLeft * (1f - s) / d;
        // A first fade-in from 0 shows MinAlpha until the computed value passes it.
        FadeAlpha.Set(sprite, MathF.Max(MinAlpha, a));
    }
}

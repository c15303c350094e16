/*
 * Runs one alpha fade as a temporary component. The static adders attach and configure it, Start
 * samples the starting alpha, and Update steps it through FadeAlpha until done, when the component
 * destroys itself.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>Fades a 2D sprite from the alpha it has when the fade starts, down to 0 or up to 1, without delay; the object stays active.</summary>
public sealed class SpriteFade : Behaviour
{
    public bool IsFadeOut = true;
    public SpriteRenderer? sprite;
    public float AniTime = 0.5f;
    /// <summary>Seconds since the fade started.</summary>
    public float AniTimeLeft;
    public float StartAlapha;

    /// <summary>
    /// Destroy waits for the end of the frame; until then this stops Update from writing alpha
    /// again.
    /// </summary>
    private bool _ended;

    public static SpriteFade? AddFadeIn(SpriteRenderer? sprite, float time) => Add(sprite, false, time);

    public static SpriteFade? AddFadeOut(SpriteRenderer? sprite, float time) => Add(sprite, true, time);

    public static void RemoveFade(SpriteRenderer? sprite)
    {
        if (sprite == null) return;
        SpriteFade? fade = sprite.GetComponent<SpriteFade>();
        if (fade != null) Destroy(fade);
    }

    /// <summary>
    /// Adds a component on each call, so a second fade on the same sprite runs beside the first and
    /// both write alpha.
    /// </summary>
    private static SpriteFade? Add(SpriteRenderer? sprite, bool fadeOut, float time)
    {
        if (sprite == null) return null;
        SpriteFade fade = sprite.gameObject.AddComponent<SpriteFade>();
        fade.IsFadeOut = fadeOut;
        fade.sprite = sprite;
        fade.AniTime = time;
        return fade;
    }

    public override void Start()
    {
        if (sprite == null)
        {
            End();
            return;
        }
        // Read here rather than in Add, so alpha set between the two still counts.
        StartAlapha = FadeAlpha.Get(sprite);
    }

    public override void Update()
    {
        if (_ended || sprite == null) return;
        float alpha = FadeAlpha.Advance(ref AniTimeLeft, Time.deltaTime, AniTime, StartAlapha, IsFadeOut ? 0f : 1f, out bool done);
        FadeAlpha.Set(sprite, alpha);
        if (done) End();
    }

    private void End()
    {
        _ended = true;
        Destroy(this);
    }
}

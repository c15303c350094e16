namespace Swingcord.Engine;

/// <summary>
/// Base of everything a canvas draws. <see cref="color"/> is the authored colour; selectables and
/// fades tint it further at run time (<see cref="CrossFadeColor"/>, <see cref="CrossFadeAlpha"/>)
/// without touching it. A graphic with <see cref="raycastTarget"/> takes pointer hits over its
/// rectangle, hiding whatever lies below.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    /// <summary>The authored colour; multiplied with the sprite or text.</summary>
    public Color color = Color.white;

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>Whether enclosing masks clip this graphic.</summary>
    public bool maskable = true;

    private TintTween _tint = TintTween.None;
    private AlphaTween _alpha = AlphaTween.None;

    /// <summary>The canvas this graphic draws on (the nearest enclosing one).</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The run-time tint on top of <see cref="color"/>, as it stands this frame.</summary>
    public Color tint
    {
        get
        {
            Color c = _tint.Current;
            c.a *= _alpha.Current;
            return c;
        }
    }

    /// <summary><see cref="color"/> with the run-time tint applied.</summary>
    public Color tintedColor => color * tint;

    /// <summary>Tweens the run-time tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        Color from = _tint.Current;
        if (!useAlpha) targetColor.a = from.a;
        _tint = new TintTween(from, targetColor, duration, ignoreTimeScale);
    }

    /// <summary>Tweens the run-time opacity to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => _alpha = new AlphaTween(_alpha.Current, alpha, duration, ignoreTimeScale);

    /// <summary>Whether a pointer at a world point (screen pixels) hits this graphic; the rectangle test is the raycaster's.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    /// <summary>Redraw request; every canvas redraws each frame, so nothing is needed.</summary>
    public virtual void SetAllDirty() { }

    /// <summary>Redraw request for the geometry; see <see cref="SetAllDirty"/>.</summary>
    public virtual void SetVerticesDirty() { }

    /// <summary>Sizes the rectangle to the graphic's own pixel size (sprite or texture), when it has one.</summary>
    public virtual void SetNativeSize() { }

    private readonly struct TintTween(Color from, Color to, float duration, bool unscaled)
    {
        public static TintTween None => new(Color.white, Color.white, 0f, true);
        private readonly float _start = unscaled ? Time.unscaledTime : Time.time;

        public Color Current
        {
            get
            {
                if (duration <= 0f) return to;
                float now = unscaled ? Time.unscaledTime : Time.time;
                return Color.Lerp(from, to, (now - _start) / duration);
            }
        }
    }

    private readonly struct AlphaTween(float from, float to, float duration, bool unscaled)
    {
        public static AlphaTween None => new(1f, 1f, 0f, true);
        private readonly float _start = unscaled ? Time.unscaledTime : Time.time;

        public float Current
        {
            get
            {
                if (duration <= 0f) return to;
                float now = unscaled ? Time.unscaledTime : Time.time;
                return Mathf.Lerp(from, to, (now - _start) / duration);
            }
        }
    }
}

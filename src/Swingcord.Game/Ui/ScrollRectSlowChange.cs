using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>Glides a scrolling view's horizontal position to a target, about 5% of the way per physics step, then removes itself.</summary>
public sealed class ScrollRectSlowChange : Behaviour
{
    private const float Close = 0.008f;
    private const float Factor = 0.05f;

    /// <summary>Normalised horizontal position to reach (1 is the right end).</summary>
    public float targetToChange = 1f;
    public ScrollRect? rect;

    // Removal waits for the end of the frame; further steps of this frame must not move the view.
    private bool _done;

    public override void Awake()
    {
        if (rect == null) rect = GetComponentInChildren<ScrollRect>();
    }

    public override void FixedUpdate()
    {
        if (_done) return;
        if (rect == null)
        {
            Finish();
            return;
        }
        float now = rect.horizontalNormalizedPosition;
        if (MathF.Abs(now - targetToChange) < Close)
        {
            rect.horizontalNormalizedPosition = targetToChange;
            Finish();
            return;
        }
        rect.horizontalNormalizedPosition = now + (targetToChange - now) * Factor;
    }

    private void Finish()
    {
        _done = true;
        Destroy(this);
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>Mirrors a scrolling view's horizontal position into <see cref="MoveRate"/> every frame.</summary>
public sealed class ScrollViewRateShow : Behaviour
{
    public float MoveRate;
    public ScrollRect? scrollView;

    public override void Awake()
    {
        if (scrollView == null) scrollView = GetComponentInChildren<ScrollRect>();
    }

    public override void Update()
    {
        if (scrollView != null) MoveRate = scrollView.horizontalNormalizedPosition;
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>
/// A world object that reacts to touches found by <see cref="WorldTouchEvent"/>: down, click (a
/// release after a down on it) and, after every release anywhere, back to normal.
/// </summary>
public class WorldTouchAble : Behaviour
{
    public BindableEvent onClick = new();
    public BindableEvent onDown = new();
    public BindableEvent onBackToNormal = new();

    private bool _IsTouchDown;

    /// <summary>Whether a touch went down on this object and has not been released yet.</summary>
    public bool IsTouchDown => _IsTouchDown;

    public override void Awake()
    {
        onClick.CheckPersistentCalls(this, nameof(onClick));
        onDown.CheckPersistentCalls(this, nameof(onDown));
        onBackToNormal.CheckPersistentCalls(this, nameof(onBackToNormal));
    }

    public void OnTouchDown()
    {
        _IsTouchDown = true;
        onDown.Invoke();
    }

    public void OnTouchUp()
    {
        if (_IsTouchDown) onClick.Invoke();
    }

    public void BackToNormal()
    {
        _IsTouchDown = false;
        onBackToNormal.Invoke();
    }

    /// <summary>Runs after the dispatcher's release test of this frame, so a click comes before the return to normal.</summary>
    public override void LateUpdate()
    {
        if (Input.GetMouseButtonUp(0)) BackToNormal();
    }
}

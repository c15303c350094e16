using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>Keeps a UI element (under a screen overlay canvas) on the screen point of a world object, plus an offset.</summary>
public class LockUIToTarget : Behaviour
{
    /// <summary>Offset in screen units from the target's screen point.</summary>
    public Vector3 offset;
    public GameObject? targetObject;
    /// <summary>Place once when starting, then remove this component.</summary>
    public bool IsOnce;
    public Transform? trans;
    /// <summary>The target's world position when it was last placed.</summary>
    public Vector3 LastPos;

    public override void Start()
    {
        trans = transform;
        LastPos = transform.position;
        if (!IsOnce) return;
        Place();
        enabled = false;
        Destroy(this);
    }

    public override void Update() => Place();

    private void Place()
    {
        if (targetObject == null || trans == null) return;
        Camera? cam = Camera.main;
        if (cam == null) return;
        Vector3 target = targetObject.transform.position;
        trans.position = cam.WorldToScreenPoint(target) + offset;
        LastPos = target;
    }
}

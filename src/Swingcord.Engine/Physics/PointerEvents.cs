namespace Swingcord.Engine;

/// <summary>
/// OnMouseDown / OnMouseUp / OnMouseUpAsButton for colliders, run in the world's collider pointer phase (after
/// the Start calls, before the fixed steps). When the primary pointer goes down, the nearest
/// collider under it is found through the main camera: 2D colliders where the pointer's ray crosses
/// their plane, 3D colliders by ray cast (default layers; triggers as the global setting says).
/// Down goes to that collider's object; Up goes to the pressed object wherever the pointer is
/// released; UpAsButton follows Up only when released over the same collider. A collider that is
/// disabled, or on an inactive object, is never found and, if pressed, gets nothing on release.
/// </summary>
internal sealed class PointerEvents
{
    private readonly PhysicsScene _scene;
    private readonly CallbackReceivers _receivers;
    private Behaviour? _pressed; // a Collider or a Collider2D

    public PointerEvents(PhysicsScene scene, CallbackReceivers receivers)
    {
        _scene = scene;
        _receivers = receivers;
    }

    public void ProcessFrame()
    {
        if (Input.GetMouseButtonDown(0))
        {
            _pressed = ColliderUnderPointer();
            if (_pressed != null) _receivers.Deliver(_pressed.gameObject, CallbackReceivers.Kind.MouseDown, null);
        }
        else if (Input.GetMouseButtonUp(0) && _pressed is { } pressed)
        {
            _pressed = null;
            if (!IsLive(pressed)) return;
            _receivers.Deliver(pressed.gameObject, CallbackReceivers.Kind.MouseUp, null);
            if (IsLive(pressed) && ReferenceEquals(ColliderUnderPointer(), pressed))
                _receivers.Deliver(pressed.gameObject, CallbackReceivers.Kind.MouseUpAsButton, null);
        }
    }

    private static bool IsLive(Behaviour c) => c switch
    {
        Collider c3 => c3.IsRegistered,
        Collider2D c2 => c2.Queryable,
        _ => false,
    };

    private Behaviour? ColliderUnderPointer()
    {
        Camera? cam = Camera.main;
        if (cam == null) return null;
        Ray ray = cam.ScreenPointToRay(Input.mousePosition);
        RaycastHit2D hit2 = _scene.Colliders2D.RayIntersection(ray, float.PositiveInfinity, Physics2D.DefaultRaycastLayers);
        _scene.SyncTransforms();
        bool hit3 = _scene.Rays.Nearest(ray.origin, ray.direction, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, out RaycastHit hit);
        if (hit3 && (!hit2 || hit.distance < hit2.distance)) return hit.collider;
        return hit2 ? hit2.collider : null;
    }
}

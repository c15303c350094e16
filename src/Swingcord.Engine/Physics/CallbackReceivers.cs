namespace Swingcord.Engine;

/// <summary>
/// Delivers physics callbacks (triggers, pointer) to the behaviours of one object. Every awake,
/// live behaviour of an active object that overrides the callback is called, enabled or not; an
/// exception is logged with the object's path and the rest still run.
/// </summary>
internal sealed class CallbackReceivers
{
    public enum Kind { TriggerEnter, TriggerExit, MouseDown, MouseUp, MouseUpAsButton }

    private static readonly string[] Names = ["OnTriggerEnter", "OnTriggerExit", "OnMouseDown", "OnMouseUp", "OnMouseUpAsButton"];

    // One scratch list per nesting level: a callback may cause another delivery before it returns.
    private readonly List<List<Behaviour>> _scratch = new();
    private int _depth;

    public void Deliver(GameObject? go, Kind kind, Collider? other)
    {
        if (go == null || !go.activeInHierarchy) return;
        if (_depth == _scratch.Count) _scratch.Add(new List<Behaviour>(4));
        List<Behaviour> list = _scratch[_depth++];
        try
        {
            // Copy first: a receiver may add or destroy components of this object.
            List<Component> comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b && Wants(b, kind)) list.Add(b);
            for (int i = 0; i < list.Count; i++)
            {
                Behaviour b = list[i];
                if (b.destroyed || !b.gameObject.activeInHierarchy) continue;
                try
                {
                    switch (kind)
                    {
                        case Kind.TriggerEnter: b.OnTriggerEnter(other!); break;
                        case Kind.TriggerExit: b.OnTriggerExit(other!); break;
                        case Kind.MouseDown: b.OnMouseDown(); break;
                        case Kind.MouseUp: b.OnMouseUp(); break;
                        case Kind.MouseUpAsButton: b.OnMouseUpAsButton(); break;
                    }
                }
                catch (Exception e) { World.LogCallbackError(b, Names[(int)kind], e); }
            }
        }
        finally
        {
            list.Clear();
            _depth--;
        }
    }

    private static bool Wants(Behaviour b, Kind kind)
    {
        if (!b.awoken || b.destroyed) return false;
        return kind switch
        {
            Kind.TriggerEnter => b.hooks.TriggerEnter,
            Kind.TriggerExit => b.hooks.TriggerExit,
            _ => b.hooks.Mouse,
        };
    }
}

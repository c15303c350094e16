using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>
/// Finds the world objects under the primary pointer when it goes down and when it goes up, and
/// drives their <see cref="WorldTouchAble"/>: with <see cref="Is3D"/> by a ray from the main camera
/// (all hits), otherwise by the 2D colliders containing the pointer's world point. A pointer over
/// a UI element reaches no world object. One per scene; the one that started last is <see cref="instance"/>.
/// </summary>
/// <remarks>
/// The pointer's world point is the main camera's screen-to-world point. Under a perspective camera
/// that point would always be the camera's own position, so there it is where the pointer's ray
/// meets the plane z = 0, where 2D touch objects lie.
/// </remarks>
public class WorldTouchEvent : Behaviour
{
    private static readonly WorldLocal<WorldTouchEvent?> Slot = new();
    public static WorldTouchEvent? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>Whether touches are found by a 3D ray instead of the 2D point test.</summary>
    public bool Is3D;

    private readonly List<WorldTouchAble> _found = new();

    public override void Start() => instance = this;

    public override void Update()
    {
        if (Input.GetMouseButtonDown(0) && !PointerOverUi())
        {
            Collect(Is3D);
            for (int i = 0; i < _found.Count; i++) _found[i].OnTouchDown();
            _found.Clear();
        }
        if (Input.GetMouseButtonUp(0) && !PointerOverUi())
        {
            Collect(Is3D);
            for (int i = 0; i < _found.Count; i++) _found[i].OnTouchUp();
            _found.Clear();
        }
    }

    /// <summary>Returns every touch object under the pointer (2D colliders) to normal.</summary>
    public void SetButtonsToNormal()
    {
        Collect(false);
        for (int i = 0; i < _found.Count; i++) _found[i].BackToNormal();
        _found.Clear();
    }

    /// <summary>The first touch's position, or the mouse's when there is no touch (pixels, bottom-left origin).</summary>
    public static Vector2 PointerPosition()
    {
        if (Input.touchCount > 0) return Input.GetTouch(0).position;
        Vector3 m = Input.mousePosition;
        return new Vector2(m.x, m.y);
    }

    private static bool PointerOverUi() => EventSystem.current is { } es && es.IsPointerOverGameObject();

    private void Collect(bool by3D)
    {
        _found.Clear();
        Camera? cam = Camera.main;
        if (cam == null) return;
        Vector2 pointer = PointerPosition();
        if (by3D)
        {
            RaycastHit[] hits = Physics.RaycastAll(cam.ScreenPointToRay(pointer));
            for (int i = 0; i < hits.Length; i++)
                if (hits[i].collider is { } c) Add(c.gameObject);
        }
        else
        {
            Collider2D[] under = Physics2D.OverlapPointAll(WorldPoint(cam, pointer));
            for (int i = 0; i < under.Length; i++) Add(under[i].gameObject);
        }
    }

    // An object with several colliders under the pointer is still one touch.
    private void Add(GameObject go)
    {
        WorldTouchAble? t = go.GetComponent<WorldTouchAble>();
        if (t != null && !_found.Contains(t)) _found.Add(t);
    }

    private static Vector2 WorldPoint(Camera cam, Vector2 pointer)
    {
        if (!cam.orthographic)
        {
            Ray ray = cam.ScreenPointToRay(pointer);
            if (MathF.Abs(ray.direction.z) > 1e-6f)
            {
                Vector3 p = ray.origin + ray.direction * (-ray.origin.z / ray.direction.z);
                return new Vector2(p.x, p.y);
            }
        }
        Vector3 w = cam.ScreenToWorldPoint(new Vector3(pointer.x, pointer.y, 0f));
        return new Vector2(w.x, w.y);
    }
}

namespace Swingcord.Engine;

/// <summary>A UI element under a screen point, as the graphic raycast found it.</summary>
public struct RaycastResult
{
    /// <summary>The hit graphic's object; null for no hit.</summary>
    public GameObject? gameObject;
    public Graphic? graphic;
    public Canvas? canvas;
    /// <summary>Rank among this raycast's hits: 0 is the topmost.</summary>
    public int index;
    public int sortingOrder;
    /// <summary>The screen point the raycast was made at.</summary>
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject != null;

    public override readonly string ToString() => isValid ? $"{gameObject!.name} #{index}" : "no hit";
}

namespace Swingcord.Engine;

/// <summary>
/// Draws a copy of its object's graphic behind it, offset by <see cref="effectDistance"/> (canvas
/// units, y up: (2, -2) falls down and right) in <see cref="effectColor"/>. <see cref="softness"/>
/// blurs the copy's edge over that many units (rounded images draw a true soft shadow; text
/// spreads a few faint copies).
/// </summary>
public class Shadow : UIBehaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance = new(1f, -1f);
    /// <summary>Whether the copy's alpha is multiplied by the graphic's.</summary>
    public bool useGraphicAlpha = true;
    /// <summary>Blur radius of the copy in canvas units; 0 is a hard copy.</summary>
    public float softness;
}

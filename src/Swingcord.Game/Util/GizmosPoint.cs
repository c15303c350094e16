using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>
/// Marks a point for level authoring: a solid sphere of radius <see cref="Size"/>.x or a solid box of
/// extents <see cref="Size"/>, in <see cref="Color"/>. Only an editing view draws such marks; the
/// running game draws nothing for it, so the component carries the mark's look and no drawing code.
/// </summary>
public class GizmosPoint : Behaviour
{
    public Color Color = Color.red;
    public GizmosPointType Type = GizmosPointType.Cube;
    public Vector3 Size = Vector3.one;
}

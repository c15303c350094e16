using Swingcord.Engine;

namespace Swingcord.Game.Data.Prefabs;

/// <summary>Computes its object's hierarchy path when it starts, for authors who need the path of an object.</summary>
public sealed class GetObjPath : Behaviour
{
    /// <summary>Ancestors beyond this many are left out, so a malformed hierarchy cannot stall the walk.</summary>
    public const int MaxAncestors = 500;

    public string Path = "";

    public override void Start() => Path = GetPath();

    /// <summary>root/…/parent/name.</summary>
    public string GetPath()
    {
        List<string> names = [gameObject.name];
        Transform current = transform;
        for (int i = 0; i < MaxAncestors && current.parent != null; i++)
        {
            current = current.parent;
            names.Add(current.name);
        }
        names.Reverse();
        return string.Join("/", names);
    }
}

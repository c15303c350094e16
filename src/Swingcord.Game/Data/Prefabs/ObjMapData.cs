using Swingcord.Engine;

namespace Swingcord.Game.Data.Prefabs;

/// <summary>Marks an object as managed by an <see cref="ObjMap"/> under a key.</summary>
public sealed class ObjMapData : Behaviour
{
    public string key = "";

    // Set at run time by the map; never stored in content.
    [NonSerializedField]
    public ObjMap? map;

    /// <summary>Releases the own object to its map.</summary>
    public void setFree() => map?.SetFreeAObject(gameObject);
}

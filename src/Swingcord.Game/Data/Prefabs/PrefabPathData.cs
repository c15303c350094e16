using Swingcord.Engine;

namespace Swingcord.Game.Data.Prefabs;

/// <summary>Remembers the resource path an object was made from, so it can be released without naming it.</summary>
public sealed class PrefabPathData : Behaviour
{
    public string prefabPath = "";
}

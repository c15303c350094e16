using Swingcord.Engine;

namespace Swingcord.Game.Data.Prefabs;

/// <summary>Holds a resource path set in the scene, for authoring; nothing in the game reads it.</summary>
public sealed class DirectPrefabPath : Behaviour
{
    public string PrefabPath = "";
}

using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>
/// The claim of components of which one copy lives per world and outlives scene loads, made when
/// they start: the first copy takes the slot and keeps its object across loads, a later copy removes
/// its own object.
/// </summary>
internal static class KeptInstance
{
    /// <summary>True when <paramref name="self"/> is now the live copy; false when another one is and this copy's object is on its way out.</summary>
    public static bool Claim<T>(WorldLocal<T?> slot, T self) where T : Behaviour
    {
        T? live = slot.Value;
        if (live != null && !ReferenceEquals(live, self))
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }
        slot.Value = self;
        EngineObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }

    /// <summary>Frees the slot when <paramref name="self"/> held it.</summary>
    public static void Release<T>(WorldLocal<T?> slot, T self) where T : Behaviour
    {
        if (ReferenceEquals(slot.Value, self)) slot.Value = null;
    }
}

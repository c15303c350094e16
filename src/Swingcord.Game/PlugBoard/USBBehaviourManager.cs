using Swingcord.Engine;

namespace Swingcord.Game.PlugBoard;

/// <summary>
/// The plug board: pluggable components by type name, each list in registration order. One per
/// scene: its object is not kept across a scene change, so the next read of <see cref="instance"/>
/// after one makes a new, empty board.
/// </summary>
public sealed class USBBehaviourManager : Behaviour
{
    public const string behaviour_searchLight = "searchLight";

    private static readonly WorldLocal<USBBehaviourManager?> Slot = new();

    private static USBBehaviourManager? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    [NonSerializedField] public Dictionary<string, List<USBInterFaceBehaviour>> usbBehaviourData = new();

    public static USBBehaviourManager instance
    {
        get
        {
            if (_instance == null) _instance = new GameObject(nameof(USBBehaviourManager)).AddComponent<USBBehaviourManager>();
            return _instance;
        }
    }

    public override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    /// <summary>Appends the component to the list of its type name; registering twice lists it twice.</summary>
    public void AddBehaviour(USBInterFaceBehaviour behaviour)
    {
        if (behaviour == null) return;
        ListOf(behaviour.USBTypeName).Add(behaviour);
    }

    /// <summary>The first component of the type name still alive, in registration order; none when there is none.</summary>
    public USBInterFaceBehaviour? GetFirstBehaviour(string usbTypeName)
    {
        List<USBInterFaceBehaviour> list = ListOf(usbTypeName);
        DropDestroyed(list);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// The board's own list for the type name (made empty on first use): a caller holding it sees
    /// later registrations, and what it changes changes the board. Destroyed components are taken
    /// out of it in place, so the caller's list stays the same object.
    /// </summary>
    public List<USBInterFaceBehaviour> GetBehaviourList(string usbTypeName)
    {
        List<USBInterFaceBehaviour> list = ListOf(usbTypeName);
        DropDestroyed(list);
        return list;
    }

    private List<USBInterFaceBehaviour> ListOf(string? usbTypeName)
    {
        string key = usbTypeName ?? "";
        if (!usbBehaviourData.TryGetValue(key, out List<USBInterFaceBehaviour>? list))
            usbBehaviourData[key] = list = new List<USBInterFaceBehaviour>();
        return list;
    }

    // A destroyed component compares equal to null; a list holding it would only ever skip it.
    private static void DropDestroyed(List<USBInterFaceBehaviour> list) => list.RemoveAll(static b => b == null);
}

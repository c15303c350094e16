using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>
/// Every object that carries an <see cref="AutoDestroy"/>, so all can be destroyed at once. Made on
/// first read with its own carrier object; entries of objects gone meanwhile are dropped every 2 s.
/// </summary>
public class AutoDestroyObjectList : Behaviour
{
    private const string CarrierName = "AutoDestroyObjectList";
    private static readonly WorldLocal<AutoDestroyObjectList?> Slot = new();
    private static AutoDestroyObjectList? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    [NonSerializedField]
    public List<GameObject> list = new();
    [NonSerializedField]
    public CoolTime cd = new(2f);

    /// <summary>The live list; the first read (and the first after its carrier went with its scene) makes a new one.</summary>
    public static AutoDestroyObjectList instance
    {
        get
        {
            if (_instance == null) _instance = new GameObject(CarrierName).AddComponent<AutoDestroyObjectList>();
            return _instance;
        }
    }

    public void AddObject(GameObject obj) => list.Add(obj);

    /// <summary>Destroys every listed object that still exists, then empties the list.</summary>
    public void ClearAllObjects()
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null) Destroy(list[i]);
        list.Clear();
    }

    public override void Update()
    {
        cd.Update(Time.deltaTime);
        if (!cd.IsColdDown()) return;
        cd.IntoCoolDown(0f);
        list.RemoveAll(static o => o == null);
    }
}

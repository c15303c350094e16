using Swingcord.Engine;

namespace Swingcord.Game.Meaning;

/// <summary>
/// Gives out space codes for names: 1, 2, 3, ... in order of first registration, never taken
/// back. One per world, made on first use and kept across scene changes.
/// </summary>
public sealed class MeanSpaceCodeManager : Behaviour
{
    private static readonly WorldLocal<MeanSpaceCodeManager?> Slot = new();

    private static MeanSpaceCodeManager? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    [NonSerializedField] public Dictionary<string, int> meanSpaceCodeData = new();
    public int meanCodeNext = 1;

    public static MeanSpaceCodeManager instance
    {
        get
        {
            if (_instance == null) _instance = new GameObject(nameof(MeanSpaceCodeManager)).AddComponent<MeanSpaceCodeManager>();
            return _instance;
        }
    }

    public override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    public override void Start() => DontDestroyOnLoad(gameObject);

    public int RegisterMeanSpaceCode(string meanName)
    {
        meanName ??= "";
        if (!meanSpaceCodeData.TryGetValue(meanName, out int code))
        {
            code = meanCodeNext++;
            meanSpaceCodeData[meanName] = code;
        }
        return code;
    }

    /// <summary>The name's code; -1 when it was never registered.</summary>
    public int GetMeanSpaceCode(string meanName) => meanSpaceCodeData.TryGetValue(meanName ?? "", out int code) ? code : -1;

    public static int RegisterSpaceCode(string meanName) => instance.RegisterMeanSpaceCode(meanName);

    public static int GetSpaceCode(string meanName) => instance.GetMeanSpaceCode(meanName);
}

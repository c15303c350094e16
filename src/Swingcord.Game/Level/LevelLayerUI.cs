using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// The row of stage bars showing the current level's progress. Each direct child of the row is a
/// stage slot holding a <see cref="LevelProgress"/> (on the slot or below it). The row shows the
/// first <see cref="count"/> slots, sized 300, 400 or 600 wide by the count, and redraws the rates
/// on "GE_FlushLevelProgressUI"; a count changed there is laid out on the next frame.
/// </summary>
/// <remarks>
/// Showing and hiding acts on the slot, the row's direct child the stage was found under: a stage
/// placed on the slot itself must not take the whole row with it.
/// </remarks>
public class LevelLayerUI : UIBehaviour
{
    private const float NarrowWidth = 300f;
    private const float ThreeWidth = 400f;
    private const float WideWidth = 600f;

    /// <summary>Number of stages to show.</summary>
    public int count = 3;
    [SerializeField] private int showingcount;
    private readonly List<LevelProgress> progressUIS = new();
    private readonly List<GameObject> _slots = new();

    public override void Start()
    {
        base.Start();
        progressUIS.Clear();
        _slots.Clear();
        Transform row = transform;
        for (int i = 0; i < row.childCount; i++)
        {
            Transform slot = row.GetChild(i);
            // Slots beyond the first stages may be hidden in the scene; they are stages all the same.
            LevelProgress? stage = slot.GetComponentInChildren<LevelProgress>(true);
            if (stage == null) continue;
            progressUIS.Add(stage);
            _slots.Add(slot.gameObject);
        }
        SetProgressCount(count);
        EventDispacher.GetInstance().addListener(GameEventStr.FlushLevelProgressUI, new GameHandler(FlushLevelProgressUI));
        FlushLevelProgressUI();
    }

    /// <summary>Number of stages found under the row.</summary>
    public int stageCount => progressUIS.Count;

    /// <summary>Shows the first <paramref name="vcount"/> slots, hides the others and sizes the row for that many.</summary>
    public void SetProgressCount(int vcount)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i] != null) _slots[i].SetActive(i < vcount);
        float width = vcount == 3 ? ThreeWidth : vcount is >= 4 and <= 6 ? WideWidth : NarrowWidth;
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        // The field, not the argument: a layout asked for directly stays until the count itself changes.
        showingcount = count;
    }

    /// <summary>Sets the rate of stage <paramref name="index"/> when there is such a stage.</summary>
    public void SetProgressRate(int index, float rate)
    {
        if (index < 0 || index >= progressUIS.Count) return;
        LevelProgress stage = progressUIS[index];
        if (stage != null) stage.SetRate(rate);
    }

    /// <summary>Takes the stage count and every stage's rate from the level's progress.</summary>
    public void FlushLevelProgressUI()
    {
        LevelInfoConfig? config = LevelInfoConfig.instance;
        if (config == null) return;
        LevelInfo info = config.info;
        count = info.LevelProgressCount;
        for (int i = 0; i < count; i++) SetProgressRate(i, info.GetProgressRate(i));
    }

    public override void Update()
    {
        if (count != showingcount) SetProgressCount(count);
    }
}

using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Ui;

namespace Swingcord.Game.Level;

/// <summary>
/// Fills the stage row from the swing: the height the ball has reached between where it started
/// and the end gate, split over the stages (with three stages, a third of the climb fills one).
/// The level's rates are kept in <see cref="LevelInfo"/> as well; a level without a ball, anchors
/// or an end gate leaves the row to the other levels' progress. A stage whose fill carries a
/// <see cref="BarSlowChange"/> eases to its new fill; the others jump.
/// </summary>
public class SwingStageProgress : UIBehaviour
{
    private LevelLayerUI? _row;
    private RotateAnchorManager? _level;
    private PlayerControl? _ball;
    private float _startY, _gateY, _reached;
    private bool _tracking;
    private readonly List<BarSlowChange?> _eased = new();

    /// <summary>Share of the climb reached on this level, 0 to 1.</summary>
    public float reached => _reached;

    public override void Start()
    {
        base.Start();
        _row = GetComponent<LevelLayerUI>();
        _eased.Clear();
        foreach (LevelProgress stage in GetComponentsInChildren<LevelProgress>(true))
        {
            BarSlowChange? bar = stage.img != null ? stage.img.GetComponent<BarSlowChange>() : null;
            // From where the fill stands, so a bar does not ease towards its own default first.
            if (bar != null && bar.BarIMG != null) bar.targetRate = bar.BarIMG.fillAmount;
            _eased.Add(bar);
        }
        EventDispacher.GetInstance().addListener(GameEventStr.ShowNextUI, () => { if (_tracking) Set(1f); });
    }

    public override void LateUpdate()
    {
        RotateAnchorManager? level = RotateAnchorManager.instance;
        if (level == null || !level.IsInited) return;
        if (_ball == null) _ball = FindObjectOfType<PlayerControl>();
        if (_ball == null) return;
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            _tracking = TryMeasure();
            if (_tracking) Set(0f);
        }
        if (!_tracking || _ball.IsStopControl) return;
        float share = Mathf.Clamp01((_ball.transform.position.y - _startY) / Math.Max(0.01f, _gateY - _startY));
        if (share > _reached) Set(share);
    }

    private bool TryMeasure()
    {
        GameObject[] gates = GameObject.FindGameObjectsWithTag(PlayerControl.EndTag);
        if (gates.Length == 0 || _ball == null) return false;
        _startY = _ball.transform.position.y;
        _gateY = gates[0].transform.position.y;
        return _gateY > _startY;
    }

    private void Set(float share)
    {
        _reached = share;
        LevelInfoConfig? config = LevelInfoConfig.instance;
        int count = config != null ? config.info.LevelProgressCount : _row != null ? _row.count : 0;
        for (int i = 0; i < count; i++)
        {
            float rate = Mathf.Clamp01(share * count - i);
            if (config != null)
            {
                List<float> rates = config.info.LevelProgressRate;
                while (rates.Count < count) rates.Add(0f);
                rates[i] = rate;
            }
            BarSlowChange? bar = i < _eased.Count ? _eased[i] : null;
            if (bar == null) _row?.SetProgressRate(i, rate);
            else if (bar.targetRate != rate) bar.targetRate = rate;
        }
    }
}

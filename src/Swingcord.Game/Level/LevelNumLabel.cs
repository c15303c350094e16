using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// Shows the current level number on a UI text ("Level 7"), redrawn whenever the number is read or
/// raised ("GE_flushLevelUP") and whenever the label shows again, so a label on a result panel that
/// was hidden since the scene started is right on the first frame it is seen.
/// </summary>
public class LevelNumLabel : UIBehaviour
{
    /// <summary>The text to write; the one on this object when not set.</summary>
    public Text? label;
    /// <summary>The label's form; {0} is the level number.</summary>
    public string format = "Level {0}";

    public override void Awake()
    {
        base.Awake();
        if (label == null) label = GetComponent<Text>();
        EventDispacher.GetInstance().addListener(GameEventStr.flushLevelUP, Refresh);
    }

    public override void OnEnable() => Refresh();

    // The level store may wake after this label when the scene loads.
    public override void Start()
    {
        base.Start();
        Refresh();
    }

    // The text last written and what it was made from: showing the card again for the same level
    // makes no new text.
    private string? _written, _writtenFormat;
    private int _writtenLevel;

    /// <summary>Writes the stored level number; without a level store the authored text stays.</summary>
    public void Refresh()
    {
        LevelInfoConfig? config = LevelInfoConfig.instance;
        if (config == null || label == null) return;
        int level = config.info.LevelNum;
        if (_written == null || level != _writtenLevel || !ReferenceEquals(format, _writtenFormat))
        {
            _written = string.Format(CultureInfo.InvariantCulture, format, level);
            _writtenLevel = level;
            _writtenFormat = format;
        }
        label.text = _written;
    }
}

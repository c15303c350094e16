using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>
/// A short instruction on the HUD that level content can show and hide by text (the first level's
/// "Hold to swing"); <see cref="panel"/> is what appears, <see cref="label"/> what it says.
/// </summary>
public class HintLabel : UIBehaviour
{
    public GameObject? panel;
    public Text? label;

    /// <summary>The text shown now; empty while hidden.</summary>
    public string shown { get; private set; } = "";

    public override void Awake()
    {
        base.Awake();
        Hide();
    }

    public void Show(string text)
    {
        shown = text;
        if (label != null) label.text = text;
        if (panel != null) panel.SetActive(true);
    }

    public void Hide()
    {
        shown = "";
        if (panel != null) panel.SetActive(false);
    }
}

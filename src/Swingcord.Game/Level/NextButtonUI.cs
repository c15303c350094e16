using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Level;

/// <summary>
/// The button shown when a level is completed ("GE_ShowNextUI"). Its click raises the level number
/// (stored under "LevelNum") and sends "GE_ReStartGame"; any "GE_ReStartGame" hides it.
/// </summary>
/// <remarks>Its object must be active when the scene starts, so that it registers; it hides itself at once.</remarks>
public class NextButtonUI : UIBehaviour
{
    public override void Start()
    {
        base.Start();
        EventDispacher hub = EventDispacher.GetInstance();
        hub.addListener(GameEventStr.ShowNextUI, Show);
        hub.addListener(GameEventStr.ReStartGame, Hide);
        CompmentHelper.SetButtonCall(transform, ClickNextUI);
        Hide();
    }

    /// <summary>Hides the button, raises the level and rebuilds the level in place.</summary>
    public void ClickNextUI()
    {
        Hide();
        // Without a level store there is no number to raise; the level is rebuilt all the same.
        LevelInfoConfig? config = LevelInfoConfig.instance;
        if (config != null) config.info.LevelUP();
        EventDispacher.GetInstance().send(GameEventStr.ReStartGame);
    }

    private void Show() => gameObject.SetActive(true);

    private void Hide() => gameObject.SetActive(false);
}

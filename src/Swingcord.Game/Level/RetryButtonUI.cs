using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Level;

/// <summary>
/// The button shown when a level is lost ("GE_ShowRetryUI"). Its click hides it and sends
/// "GE_ReStartGame", which rebuilds the same level; the level number is not changed.
/// </summary>
/// <remarks>Its object must be active when the scene starts, so that it registers; it hides itself at once.</remarks>
public class RetryButtonUI : UIBehaviour
{
    public override void Start()
    {
        base.Start();
        EventDispacher.GetInstance().addListener(GameEventStr.ShowRetryUI, Show);
        CompmentHelper.SetButtonCall(transform, ClickRetry);
        Hide();
    }

    /// <summary>Hides the button and rebuilds the level in place.</summary>
    public void ClickRetry()
    {
        Hide();
        EventDispacher.GetInstance().send(GameEventStr.ReStartGame);
    }

    private void Show() => gameObject.SetActive(true);

    private void Hide() => gameObject.SetActive(false);
}

using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;

namespace Swingcord.Game.Tests.Swing;

/// <summary>
/// Plays the HUD's part in the level loop for tests of the game scene: the scene's Next and Retry
/// buttons show on the result events, and a click raises the level (Next) and restarts.
/// </summary>
internal static class HudStandIn
{
    public static void Wire()
    {
        Transform canvas = GameObject.Find("Canvas")!.transform;
        GameObject next = canvas.Find(ResultButtons.NextButtonName)!.gameObject;
        GameObject retry = canvas.Find(ResultButtons.RetryButtonName)!.gameObject;
        GameEvent.addListener(GameEventStr.ShowNextUI, () => next.SetActive(true));
        GameEvent.addListener(GameEventStr.ShowRetryUI, () => retry.SetActive(true));
        next.GetComponent<Button>()!.onClick.AddListener(() =>
        {
            next.SetActive(false);
            LevelInfoConfig.instance!.info.LevelUP();
            GameEvent.send(GameEventStr.ReStartGame);
        });
        retry.GetComponent<Button>()!.onClick.AddListener(() =>
        {
            retry.SetActive(false);
            GameEvent.send(GameEventStr.ReStartGame);
        });
    }
}

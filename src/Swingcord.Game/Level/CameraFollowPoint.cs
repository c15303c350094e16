using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;

namespace Swingcord.Game.Level;

/// <summary>
/// The point the level cameras follow: it keeps its own x and z and takes its height from the
/// rope's upper end while the ball swings, or from the ball otherwise. It also switches between the
/// cut setup shown at the end of a level and the slow one used during play.
/// </summary>
public class CameraFollowPoint : Behaviour
{
    public PlayerControl? player;
    /// <summary>The camera setup shown at the end of a level.</summary>
    public GameObject? cutCamera;
    /// <summary>The camera setup used during play.</summary>
    public GameObject? slowCamera;

    private Vector3 startPos;

    public override void Start()
    {
        startPos = transform.position;
        GameEvent.addListener(GameEventStr.ShowRetryUI, SetCut);
        GameEvent.addListener(GameEventStr.ShowNextUI, SetCut);
        GameEvent.addListener(GameEventStr.cameraSetToSlow, SetSlow);
    }

    private void SetCut() => Switch(cutCamera, slowCamera);

    private void SetSlow() => Switch(slowCamera, cutCamera);

    private static void Switch(GameObject? on, GameObject? off)
    {
        if (on != null) on.SetActive(true);
        if (off != null) off.SetActive(false);
    }

    public override void FixedUpdate()
    {
        if (player == null) return;
        GameObject followed = player.ring != null && player.isStartMove ? player.ring : player.gameObject;
        transform.position = new Vector3(startPos.x, followed.transform.position.y, startPos.z);
    }
}

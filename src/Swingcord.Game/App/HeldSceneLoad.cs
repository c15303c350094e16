using System.Collections;
using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.App;

/// <summary>
/// A scene loaded in the background with its activation held back until the load is ready and a
/// minimum time has passed, so the current scene stays up meanwhile (the splash and the scene
/// changer both hand over this way).
/// </summary>
internal static class HeldSceneLoad
{
    /// <summary>Starts the load of <paramref name="scene"/> with activation held and the minimum wait from zero.</summary>
    public static AsyncOperation Begin(Behaviour owner, string scene, CoolTime minimumWait)
    {
        minimumWait.IntoCoolDown(0f);
        AsyncOperation op = SceneManager.LoadSceneAsync(scene);
        op.allowSceneActivation = false;
        owner.StartCoroutine(ParkOn(op));
        return op;
    }

    // The owner's coroutine waits on the load while activation is held.
    private static IEnumerator ParkOn(AsyncOperation op)
    {
        yield return op;
    }

    /// <summary>Counts the wait down by this frame; once the load is ready and the wait is over, lets the scene in and says so.</summary>
    public static bool ReleaseWhenReady(AsyncOperation op, CoolTime minimumWait)
    {
        minimumWait.Update(Time.deltaTime);
        if (op.progress < 0.9f || !minimumWait.IsColdDown()) return false;
        op.allowSceneActivation = true;
        return true;
    }
}

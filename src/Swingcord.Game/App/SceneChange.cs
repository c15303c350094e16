using System.Globalization;
using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.App;

/// <summary>
/// Switches to another scene without a visible stall: loads it in the background with activation
/// held, keeps the current scene up for at least <see cref="WaitLoad"/>, then lets the new scene in
/// and hides this scene's "Canvas" and "GameMap" for the frames until it arrives. The hiding waits
/// until the frame has been drawn: the new scene comes in at the end of that frame, and a frame
/// drawn with the old scene already hidden would flash empty.
/// </summary>
public sealed class SceneChange : Behaviour
{
    public const string DefaultScene = "SLGLoad";

    public string SceneName = DefaultScene;
    [NonSerializedField] public AsyncOperation? async;
    public bool IsTabStart;
    public CoolTime WaitLoad = new(1.5f);
    public bool IsDeActiveSecen;

    /// <summary>How far the hand-over is, 0 to 1: the smaller of the load's share and the minimum wait's.</summary>
    public float HandOverProgress
    {
        get
        {
            if (async == null) return 0f;
            float load = Mathf.Clamp01(async.progress / 0.9f);
            float wait = WaitLoad.GetMaxTime() > 0f ? Mathf.Clamp01(WaitLoad.GetRate()) : 1f;
            return MathF.Min(load, wait);
        }
    }

    /// <summary>Starts the load of <see cref="SceneName"/>; later calls are ignored.</summary>
    public void StartLoadScene()
    {
        if (IsTabStart) return;
        IsTabStart = true;
        async = HeldSceneLoad.Begin(this, SceneName, WaitLoad);
    }

    public override void Update()
    {
        if (async == null) return;
        if (!HeldSceneLoad.ReleaseWhenReady(async, WaitLoad)) return;
        Debug.Log("sceneChanged  async.allowSceneActivation _------------ " + Time.time.ToString(CultureInfo.InvariantCulture));
        if (IsDeActiveSecen) return;
        IsDeActiveSecen = true;
        StartCoroutine(HideAfterDrawing());
    }

    private System.Collections.IEnumerator HideAfterDrawing()
    {
        yield return new WaitForEndOfFrame();
        GameObject? canvas = GameObject.Find("Canvas");
        if (canvas != null) canvas.SetActive(false);
        GameObject? map = GameObject.Find("GameMap");
        if (map != null) map.SetActive(false);
    }
}

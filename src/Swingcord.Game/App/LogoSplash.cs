using System.Globalization;
using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.App;

/// <summary>
/// The first scene's start-up: loads "LoginUI" in the background as soon as it starts, shows the
/// logo (the inactive child "logo" of "Canvas/Panel") after <see cref="DelayShowLogoTime"/>, and
/// hands over once the load is done and at least <see cref="WaitLoad"/> has passed.
/// </summary>
public sealed class LogoSplash : Behaviour
{
    public const string NextScene = "LoginUI";
    public const string PanelPath = "Canvas/Panel";
    public const string LogoName = "logo";

    public bool IsShowLogo;
    public CoolTime DelayShowLogoTime = new(1.0f);
    [NonSerializedField] public AsyncOperation? async;
    public bool IsBackToLoginClicked;
    public bool IsDeActiveSecen;
    public CoolTime WaitLoad = new(2.5f);

    /// <summary>
    /// How far the hand-over has come, 0..1: the smaller of the load's progress and the share of the
    /// minimum time passed (what a loading bar shows).
    /// </summary>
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

    public override void Start() => TabToStart();

    /// <summary>Starts the load of "LoginUI"; later calls are ignored.</summary>
    public void TabToStart()
    {
        if (IsBackToLoginClicked) return;
        IsBackToLoginClicked = true;
        async = HeldSceneLoad.Begin(this, NextScene, WaitLoad);
    }

    public override void Update()
    {
        if (async == null) return;
        DelayShowLogoTime.Update(Time.deltaTime);
        if (!IsShowLogo && DelayShowLogoTime.IsColdDown())
        {
            IsShowLogo = true;
            GameObject? panel = GameObject.Find(PanelPath);
            Transform? logo = panel != null ? panel.transform.Find(LogoName) : null;
            if (logo != null) logo.gameObject.SetActive(true);
            else Debug.LogError($"LogoSplash: the scene has no \"{LogoName}\" under \"{PanelPath}\".");
        }
        if (!HeldSceneLoad.ReleaseWhenReady(async, WaitLoad)) return;
        Debug.Log("LogoSplash  async.allowSceneActivation _------------ " + Time.time.ToString(CultureInfo.InvariantCulture));
        IsDeActiveSecen = true;
    }
}

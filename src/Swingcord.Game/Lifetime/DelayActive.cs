using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>
/// Waits <see cref="delayTime"/> seconds of game time, then, in this order, activates
/// <see cref="activeObj"/>, enables <see cref="script"/> and destroys <see cref="destroyObj"/>
/// (each when set and not destroyed meanwhile); then removes its carrier object, or only itself
/// when <see cref="IsNeedDestroyObj"/> is clear.
/// </summary>
public class DelayActive : Behaviour
{
    private const string CarrierName = "DelayActive";

    public float delayTime = 0.2f;
    public GameObject? activeObj;
    public Behaviour? script;
    public GameObject? destroyObj;
    /// <summary>On finishing, destroy the whole carrier object rather than only this component.</summary>
    public bool IsNeedDestroyObj;

    /// <summary>Disables <paramref name="vscript"/> now and enables it again after the delay. Returns the carrier object.</summary>
    public static GameObject setDelayEnable(float delayTime, Behaviour? vscript)
    {
        DelayActive d = NewCarrier(delayTime);
        d.script = vscript;
        if (vscript != null) vscript.enabled = false;
        return d.gameObject;
    }

    /// <summary>Destroys <paramref name="destroyObj"/> after the delay. Returns the carrier object.</summary>
    public static GameObject setDelayDestroy(float delayTime, GameObject? destroyObj)
    {
        DelayActive d = NewCarrier(delayTime);
        d.destroyObj = destroyObj;
        return d.gameObject;
    }

    /// <summary>Deactivates <paramref name="vactiveObj"/> now and activates it after the delay. Returns the carrier object.</summary>
    public static GameObject setDelayActive(float delayTime, GameObject? vactiveObj)
    {
        DelayActive d = NewCarrier(delayTime);
        d.activeObj = vactiveObj;
        if (vactiveObj != null) vactiveObj.SetActive(false);
        return d.gameObject;
    }

    public override void Update()
    {
        delayTime -= Time.deltaTime;
        if (delayTime > 0f) return;
        if (activeObj != null) activeObj.SetActive(true);
        if (script != null) script.enabled = true;
        if (destroyObj != null) Destroy(destroyObj);
        activeObj = null;
        destroyObj = null;
        if (IsNeedDestroyObj) Destroy(gameObject);
        else Destroy(this);
    }

    private static DelayActive NewCarrier(float delayTime)
    {
        var d = new GameObject(CarrierName).AddComponent<DelayActive>();
        d.IsNeedDestroyObj = true;
        d.delayTime = delayTime;
        return d;
    }
}

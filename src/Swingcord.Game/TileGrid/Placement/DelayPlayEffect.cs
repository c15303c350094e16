using Swingcord.Engine;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>Plays an effect at a point once its delay has run out, then removes its carrier (or only itself).</summary>
public class DelayPlayEffect : Behaviour
{
    public float delayTime = 0.2f;
    public string effectPrefab = "";
    public bool IsNeedDestroyObj;
    public Vector2 pos;
    public float scale = 1f;

    /// <summary>A new carrier object that plays the effect after the delay and then goes.</summary>
    public static DelayPlayEffect setDelayPlayEffect(float delayTime, string effectPrefabPath, Vector2 pos)
    {
        var carrier = new GameObject(nameof(DelayPlayEffect));
        DelayPlayEffect d = carrier.AddComponent<DelayPlayEffect>();
        d.delayTime = delayTime;
        d.effectPrefab = effectPrefabPath;
        d.pos = pos;
        d.IsNeedDestroyObj = true;
        return d;
    }

    public DelayPlayEffect setScale(float vscale)
    {
        scale = vscale;
        return this;
    }

    /// <summary>Every frame until the delay has run out; then, in the same frame, the effect and the removal.</summary>
    public override void Update()
    {
        delayTime -= Time.deltaTime;
        if (delayTime > 0f) return;
        if (!string.IsNullOrEmpty(effectPrefab))
        {
            GameObject? effect = SmartCodeHelper.PlayEffect(effectPrefab, pos);
            if (effect != null && scale != 1f) SmartCodeHelper.SetScale(effect, scale);
        }
        enabled = false;
        if (IsNeedDestroyObj) Destroy(gameObject);
        else Destroy(this);
    }
}

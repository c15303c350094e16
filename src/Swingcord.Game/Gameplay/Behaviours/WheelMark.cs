using Swingcord.Engine;
using Swingcord.Game.Data.Prefabs;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>
/// Places the object at <see cref="prefabOBJ"/> and a glow under itself, beside it under its parent,
/// and hides both for 0.5 s after every restart of the level. Destroyed, it takes both with it and
/// stops listening, since marks are rebuilt with every level.
/// </summary>
public class WheelMark : Behaviour
{
    public const string GlowPath = "fx/Glow2";
    public static readonly Vector3 ObjectOffset = new(0f, -0.6f, 0f);
    public static readonly Vector3 GlowOffset = new(0f, -0.7699999f, 0f);
    /// <summary>Seconds the placed object and the glow stay hidden after a restart.</summary>
    public const float ShowDelay = 0.5f;

    public string prefabOBJ = "";
    [NonSerializedField]
    public GameObject? obj;
    [NonSerializedField]
    public GameObject? effect;

    private GameHandler? _restart;

    public override void Start()
    {
        obj = PrefabPathConfig.Create(prefabOBJ);
        if (obj != null)
        {
            obj.transform.SetParent(transform.parent, true);
            obj.transform.position = transform.position + ObjectOffset;
        }
        effect = PrefabPathConfig.Create(GlowPath);
        if (effect != null)
        {
            effect.transform.position = transform.position + GlowOffset;
            effect.transform.SetParent(transform.parent, true);
        }
        _restart = new GameHandler(Restart);
        EventDispacher.GetInstance().addListener(GameEventStr.ReStartGame, _restart);
    }

    public void Restart()
    {
        if (effect != null) effect.SetActive(false);
        if (obj != null) obj.SetActive(false);
        FuctionDelayRun.DelayCall(gameObject, ShowDelay, ActiveEffect);
    }

    public void ActiveEffect()
    {
        if (effect != null) effect.SetActive(true);
        if (obj != null) obj.SetActive(true);
    }

    public override void OnDestroy()
    {
        if (_restart != null) EventDispacher.GetInstance().removeListener(GameEventStr.ReStartGame, _restart);
        _restart = null;
        if (obj != null) Destroy(obj);
        if (effect != null) Destroy(effect);
    }
}

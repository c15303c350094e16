using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Combat.Arena;

/// <summary>A health bar on the screen-space canvas, kept above a monster or the player; its "Fill" child shows the share of hit points left.</summary>
public class ArenaHealthBar : Behaviour
{
    public GameObject? source;
    /// <summary>World height above the source's position.</summary>
    public float height = 2.6f;

    [NonSerializedField] private kkRangeMonsterBrain? _brain;
    [NonSerializedField] private ArenaPlayer? _player;

    public override void Start()
    {
        if (source == null) return;
        _brain = source.GetComponent<kkRangeMonsterBrain>();
        _player = source.GetComponent<ArenaPlayer>();
    }

    public override void LateUpdate()
    {
        HPData? hp = _brain != null ? _brain.hp : _player != null ? _player.hp : null;
        bool alive = source != null && source.activeInHierarchy && hp != null && !hp.IsDead() && !(_brain != null && _brain.IsDeadNow);
        Camera? cam = Camera.main;
        Vector3 screen = alive && cam != null ? cam.WorldToScreenPoint(source!.transform.position + Vector3.up * height) : default;
        bool shown = alive && cam != null && screen.z > 0f;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(shown);
        if (!shown) return;
        transform.position = new Vector3(screen.x, screen.y, 0f);
        GameObjectFastSetHelper.SetHP(transform, "Fill", hp);
    }
}

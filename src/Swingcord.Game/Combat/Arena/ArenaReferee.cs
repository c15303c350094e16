using Swingcord.Engine;

namespace Swingcord.Game.Combat.Arena;

/// <summary>
/// Keeps the score of the arena: one line when the last monster is down, or, when the run ends with
/// monsters standing, one line saying so as the world closes. Shows the count on the HUD.
/// </summary>
public class ArenaReferee : Behaviour
{
    public ArenaPlayer? player;
    public Text? scoreText;

    [NonSerializedField] private bool _reported;

    /// <summary>The line printed, once it has been.</summary>
    [NonSerializedField] public string? resultLine;

    public override void LateUpdate()
    {
        (int down, int standing) = Count();
        if (scoreText != null) scoreText.text = $"Monsters {down}/{down + standing}   HP {PlayerHp()}";
        if (_reported || down == 0 || standing > 0) return;
        Report($"arena: {down} monsters down, player hp {PlayerHp()}, frame {Time.frameCount}");
    }

    public override void OnApplicationQuit()
    {
        if (_reported) return;
        (int down, int standing) = Count();
        Report($"arena: {down} monsters down, {standing} standing, player hp {PlayerHp()}, frame {Time.frameCount}");
    }

    /// <summary>Monsters down and standing among those that have joined the arena.</summary>
    public (int down, int standing) Count()
    {
        int down = 0, standing = 0;
        UnionManagerOnePlayer? union = UnionManagerOnePlayer.existing;
        if (union == null) return (0, 0);
        foreach (GameObject? m in union.monsters)
        {
            if (m == null) { down++; continue; }
            kkRangeMonsterBrain? brain = m.GetComponent<kkRangeMonsterBrain>();
            if (brain != null && brain.IsDeadNow) down++;
            else standing++;
        }
        return (down, standing);
    }

    private int PlayerHp() => player != null ? player.hp.HP : 0;

    private void Report(string line)
    {
        _reported = true;
        resultLine = line;
        Debug.Log(line);
    }
}

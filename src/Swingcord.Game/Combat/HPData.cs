namespace Swingcord.Game.Combat;

/// <summary>Hit points left and when full, kept by the owner of a damageable object.</summary>
public class HPData
{
    public int HP = 3;
    public int HPMax = 3;

    public void Reset() => HP = HPMax;

    /// <summary>Stores both values as given, unchecked.</summary>
    public void Reset(int vLeftHP, int vMaxHP)
    {
        HP = vLeftHP;
        HPMax = vMaxHP;
    }

    /// <summary>Hit points left over the full amount; 0 when the full amount is 0 (nothing to be a share of).</summary>
    public float Rate() => HPMax == 0 ? 0f : (float)HP / HPMax;

    /// <summary>Heals, never past the full amount.</summary>
    public void BeenHeal(int healNum) => HP = Math.Min(HPMax, HP + healNum);

    /// <summary>Hurts a living owner, never below 0. Negative damage heals, past the full amount too.</summary>
    public void BeenHurt(int atkNum)
    {
        if (HP > 0) HP = Math.Max(0, HP - atkNum);
    }

    public bool IsDead() => HP <= 0;

    public bool IsFull() => HP >= HPMax;
}

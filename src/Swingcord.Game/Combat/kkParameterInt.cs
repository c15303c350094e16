namespace Swingcord.Game.Combat;

/// <summary>A parameter that holds a single int, whatever key it is set or read under.</summary>
public class kkParameterInt : kkParameter
{
    public int par1;

    public override void SetInt(string parKey, int val) => par1 = val;

    public override int GetInt(string parKey) => par1;
}

namespace Swingcord.Game.Combat;

/// <summary>A parameter meant for one number; it keeps only an int that nothing sets.</summary>
public class kkParameterFloat : kkParameter
{
    public int par1;

    public override int GetInt(string parKey) => par1;

    public void se(string parKey, float val) { }
}

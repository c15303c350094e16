namespace Swingcord.Game.Meaning;

/// <summary>Holds its own copy, so the sender may reuse its array; readers get that copy itself.</summary>
public class IntArrayParamitor : AnyParamitor
{
    public int[] par1;

    public IntArrayParamitor(int[] vpar)
    {
        par1 = vpar == null ? [] : (int[])vpar.Clone();
        parType = ParaType.IntArray;
    }

    public override int[]? GetIntArray(string Key) => par1;
}

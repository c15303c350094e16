namespace Swingcord.Game.Meaning;

/// <summary>Holds its own copy, so the sender may reuse its array; readers get that copy itself.</summary>
public class FloatArrayParamitor : AnyParamitor
{
    public float[] par1;

    public FloatArrayParamitor(float[] vpar)
    {
        par1 = vpar == null ? [] : (float[])vpar.Clone();
        parType = ParaType.FloatArray;
    }

    public override float[]? GetFloatArray(string Key) => par1;
}

/*
 * Carries one float, which GetFloat returns whatever the key; inherited getters stay neutral.
 */
namespace Swingcord.Game.Meaning;

public class FloatParamitor : AnyParamitor
{
    public float par1;

    public FloatParamitor(float num)
    {
        par1 = num;
        parType = ParaType.Float;
    }

    public override float GetFloat(string Key) => par1;
}

/*
 * Carries one int in a message; GetInt returns it for any key.
 */
namespace Swingcord.Game.Meaning;

public class IntParamitor : AnyParamitor
{
    public int par1;

    public IntParamitor(int num)
    {
        par1 = num;
        parType = ParaType.Int;
    }

    public override int GetInt(string Key) => par1;
}

/*
 * Carries one text in a message; GetString ignores its key.
 */
namespace Swingcord.Game.Meaning;

public class StringParamitor : AnyParamitor
{
    public string par1 = "";

    public StringParamitor(string str)
    {
        // A null argument becomes "", matching GetString's non-null return type.
        par1 = str ?? "";
        parType = ParaType.String;
    }

    public override string GetString(string Key) => par1;
}

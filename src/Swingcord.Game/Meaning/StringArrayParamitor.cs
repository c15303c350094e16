namespace Swingcord.Game.Meaning;

/// <summary>Holds its own copy of the array (the texts are shared; they cannot change anyway).</summary>
public class StringArrayParamitor : AnyParamitor
{
    public string[] par1;

    public StringArrayParamitor(string[] str)
    {
        par1 = str == null ? [] : (string[])str.Clone();
        parType = ParaType.StringArray;
    }

    public override string[]? GetStringArray(string Key) => par1;
}

namespace Swingcord.Game.Meaning;

/// <summary>What kind of value a parameter holds.</summary>
public enum ParaType
{
    unknow = 0,
    Int = 1,
    IntArray = 2,
    Float = 3,
    FloatArray = 4,
    String = 5,
    StringArray = 6,
}

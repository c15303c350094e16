/*
 * Pairs two mutable strings, with str1 and str2 reading and writing the same fields as one and
 * two.
 */
namespace Swingcord.Game.TileGrid;

/// <summary>Two texts, empty (never none) by default.</summary>
[Serializable]
public class TwoString
{
    public string one = "";
    public string two = "";

    public TwoString()
    {
    }

    /// <summary>
    /// The arguments overwrite the empty defaults, which the field initialisers set first.
    /// </summary>
    public TwoString(string vOne, string vTwo)
    {
        one = vOne;
        two = vTwo;
    }

    public string str1 { get => one; set => one = value; }
    public string str2 { get => two; set => two = value; }
}

namespace Swingcord.Game.TileGrid;

/// <summary>Two ints, named three ways each: x, var1 and i are <see cref="one"/>; y, var2 and j are <see cref="two"/>.</summary>
[Serializable]
public class TwoInt
{
    public int one;
    public int two;

    public TwoInt()
    {
    }

    public TwoInt(int var1, int var2)
    {
        one = var1;
        two = var2;
    }

    public int x { get => one; set => one = value; }
    public int var1 { get => one; set => one = value; }
    public int i { get => one; set => one = value; }
    public int y { get => two; set => two = value; }
    public int var2 { get => two; set => two = value; }
    public int j { get => two; set => two = value; }
}

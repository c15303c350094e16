namespace Swingcord.Game.Meaning;

/// <summary>
/// A numbered message: the space (channel family) it belongs to, its number within the space and
/// an optional typed parameter. A space code of -1 means "the connector's own code".
/// </summary>
public class Meaning
{
    public int meanSpaceCode;
    public int meanID;
    public AnyParamitor? par;

    public Meaning(int code, int id)
    {
        meanSpaceCode = code;
        meanID = id;
    }

    /// <summary>Carries <paramref name="vpar"/> itself, not a copy.</summary>
    public Meaning(int code, int id, AnyParamitor? vpar) : this(code, id) => par = vpar;

    public Meaning(int code, int id, float num) : this(code, id, new FloatParamitor(num)) { }
    public Meaning(int code, int id, float[] nums) : this(code, id, new FloatArrayParamitor(nums)) { }
    public Meaning(int code, int id, int num) : this(code, id, new IntParamitor(num)) { }
    public Meaning(int code, int id, int[] nums) : this(code, id, new IntArrayParamitor(nums)) { }
    public Meaning(int code, int id, string str) : this(code, id, new StringParamitor(str)) { }
    public Meaning(int code, int id, string[] strs) : this(code, id, new StringArrayParamitor(strs)) { }
}

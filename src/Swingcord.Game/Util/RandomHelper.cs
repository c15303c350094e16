using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>
/// All randomness of the game, drawn from one shared generator. A real draw r lies in [0, 1) and
/// never reaches 1: it is a multiple of 2^-24 below 1, exact in single precision.
/// </summary>
/// <remarks>
/// Each world has its own generator. Without a seed it starts from the millisecond of the clock;
/// <see cref="Seed"/> (the command line's --seed) and <see cref="SetSeed"/> replace the running
/// world's generator with a seeded one.
/// </remarks>
public static class RandomHelper
{
    private const int DrawSteps = 1 << 24;
    private const float DrawUnit = 1f / DrawSteps;
    private static readonly WorldLocal<Random> RandomSlot = new(NewGenerator);

    /// <summary>The running world's generator. Every function here draws from it.</summary>
    public static Random random
    {
        get => RandomSlot.Value;
        set => RandomSlot.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Seeds the running world's generator (the command line's --seed).</summary>
    public static void Seed(int seed) => SetSeed(seed);

    /// <summary>Replaces the generator with one seeded by <paramref name="seed"/>.</summary>
    public static void SetSeed(int seed) => random = new Random(seed);

    /// <summary>r in [0, 1).</summary>
    public static float Range01() => random.Next(DrawSteps) * DrawUnit;

    /// <summary>min + (max − min) × r.</summary>
    public static float Range(float minInclude, float maxExclude) => minInclude + (maxExclude - minInclude) * Range01();

    public static float Range0ToMax(float maxExclude) => Range01() * maxExclude;

    /// <summary>X − 2X × r: in (−X, X].</summary>
    public static float RangeMinuseXToPluseX(float XNumber) => XNumber - 2f * XNumber * Range01();

    /// <summary>An int in [min, max], both ends included.</summary>
    public static int RangeInt(int minInclude, int maxInclude)
    {
        int v = (int)MathF.Floor(Range(minInclude, maxInclude + 1f));
        // Far from zero the single-precision sum can round up to max + 1; that draw belongs to max.
        return v > maxInclude ? maxInclude : v;
    }

    /// <summary>An index in [0, count).</summary>
    public static int RandIndex(int MumberCount)
    {
        int v = (int)Range(0f, MumberCount);
        return v >= MumberCount && MumberCount > 0 ? MumberCount - 1 : v;
    }

    public static bool RandomBool(float TrueRate) => Range01() < TrueRate;

    public static bool GetRandomBool(float trueRate) => RandomBool(trueRate);

    /// <summary>1 when r &gt; 0.5, else −1.</summary>
    public static int GetRandomSign() => Range01() > 0.5f ? 1 : -1;

    /// <summary>Red, green and blue drawn in that order, alpha 1.</summary>
    public static Color RandColor()
    {
        float r = Range(0f, 1f);
        float g = Range(0f, 1f);
        float b = Range(0f, 1f);
        return new Color(r, g, b, 1f);
    }

    /// <summary>A unit 2D direction (x drawn first); a zero draw stays zero.</summary>
    public static Vector2 GetRandDir()
    {
        float x = Range(-1f, 1f);
        float y = Range(-1f, 1f);
        return new Vector2(x, y).normalized;
    }

    /// <summary>A unit 3D direction (x, y, z drawn in order); a zero draw stays zero.</summary>
    public static Vector3 GetRandDir3D()
    {
        float x = Range(-1f, 1f);
        float y = Range(-1f, 1f);
        float z = Range(-1f, 1f);
        return new Vector3(x, y, z).normalized;
    }

    public static Vector2 GetRandPos(Vector2 vAreaMinPos, Vector2 vAreaMaxPos)
    {
        float x = Range(vAreaMinPos.x, vAreaMaxPos.x);
        float y = Range(vAreaMinPos.y, vAreaMaxPos.y);
        return new Vector2(x, y);
    }

    /// <summary><paramref name="StartPos"/> plus (0, <paramref name="Length"/>) turned counter-clockwise about z by a draw in [from, to) degrees.</summary>
    public static Vector3 GetRandomRoundPosWithAngel(Vector3 StartPos, float Length, float vDegreeFrom, float vDegreeTo)
    {
        float d = Range(vDegreeFrom, vDegreeTo);
        Vector2 v = RotationHelper.RotateVec2(new Vector2(0f, Length), d);
        return new Vector3(StartPos.x + v.x, StartPos.y + v.y, StartPos.z);
    }

    public static Vector3 GetRandomRoundPos(Vector3 StartPos, float Length) => GetRandomRoundPosWithAngel(StartPos, Length, 0f, 360f);

    /// <summary>Every int from <paramref name="FromInclude"/> to <paramref name="ToInclude"/> once, in random order; empty when from &gt; to.</summary>
    public static List<int> CreateRandIntArray(int FromInclude, int ToInclude)
    {
        var result = new List<int>();
        if (FromInclude > ToInclude) return result;
        var work = new List<int>(ToInclude - FromInclude + 1);
        for (int v = FromInclude; v <= ToInclude; v++) work.Add(v);
        while (work.Count > 0)
        {
            int k = (int)(work.Count * Range01());
            if (k >= work.Count) k = work.Count - 1;
            result.Add(work[k]);
            work.RemoveAt(k);
        }
        return result;
    }

    /// <summary>For each index i, swaps i with a drawn index in [0, n) (also itself). Not a uniform shuffle; n draws.</summary>
    public static void Shuffle(int[] numbers)
    {
        int n = numbers.Length;
        for (int i = 0; i < n; i++)
        {
            int j = random.Next(n);
            (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }
    }

    /// <summary>For each index i, swaps i with <see cref="RandIndex"/>(n) when they differ. n draws.</summary>
    public static void ShuffleT<T>(List<T> numbers)
    {
        int n = numbers.Count;
        for (int i = 0; i < n; i++)
        {
            int j = RandIndex(n);
            if (j != i) (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }
    }

    /// <summary>Removes a random element and gives it; the list must not be empty.</summary>
    public static T RandExtract<T>(List<T> FromList)
    {
        int k = RandIndex(FromList.Count);
        T v = FromList[k];
        FromList.RemoveAt(k);
        return v;
    }

    /// <summary>Moves up to <paramref name="Num"/> random elements out of <paramref name="FromList"/> into a new list.</summary>
    public static List<T> RandGetElement<T>(List<T> FromList, int Num)
    {
        var picked = new List<T>();
        for (int i = 0; i < Num && FromList.Count > 0; i++) picked.Add(RandExtract(FromList));
        return picked;
    }

    /// <summary>Weighted pick from pairs (weight, item); 0 for one element or fewer, or when every weight is 0.</summary>
    public static int GetRandomItem(int[] ItemList) => PickItem(ItemList);

    /// <summary><see cref="GetRandomItem"/> for a list.</summary>
    public static int GetRandomItemInList(List<int> ItemList) => PickItem(ItemList);

    /// <summary>
    /// Weighted pick of an index: the first whose running sum reaches r × total (so a zero draw picks
    /// index 0 even at weight 0). −1 for an empty array. Always one draw.
    /// </summary>
    public static int GetIndexByRateArray(int[] RateArray)
    {
        float total = 0f;
        for (int i = 0; i < RateArray.Length; i++) total += RateArray[i];
        float target = Range01() * total;
        float sum = 0f;
        for (int i = 0; i < RateArray.Length; i++)
        {
            sum += RateArray[i];
            if (target <= sum) return i;
        }
        return -1;
    }

    private static int PickItem(IReadOnlyList<int> pairs)
    {
        if (pairs.Count <= 1) return 0;
        float total = 0f;
        for (int i = 0; i + 1 < pairs.Count; i += 2) total += pairs[i];
        float target = Range01() * total;
        float sum = 0f;
        for (int i = 0; i + 1 < pairs.Count; i += 2)
        {
            sum += pairs[i];
            if (sum > target) return pairs[i + 1];
        }
        return 0;
    }

    private static Random NewGenerator() => new(DateTime.UtcNow.Millisecond);
}

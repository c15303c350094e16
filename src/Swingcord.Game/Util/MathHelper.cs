using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>Clamping, comparisons with a tolerance, line intersection, rectangle overlap and digit splitting.</summary>
public static class MathHelper
{
    public const float Pi = 3.1415927f;
    public const float HalfPi = 1.5707964f;
    private const float ZeroTolerance = 0.000001f;

    public static float CheckMax(float n, float max) => n > max ? max : n;
    public static int CheckMax(int n, int max) => n > max ? max : n;
    public static float CheckMin(float n, float min) => n < min ? min : n;
    public static int CheckMin(int n, int min) => n < min ? min : n;

    public static bool CheckMinMaxInt(int checkValue, int minInclude, int maxInclude) => minInclude <= checkValue && checkValue <= maxInclude;

    public static bool IsInClip(float n, float low, float high) => low <= n && n <= high;

    /// <summary>low when below, high when above (low tested first), else n.</summary>
    public static float Clip(float n, float low, float high) => n < low ? low : n > high ? high : n;

    public static bool IsInClipVec2(Vector2 n, Vector2 min, Vector2 max) => IsInClip(n.x, min.x, max.x) && IsInClip(n.y, min.y, max.y);

    public static Vector2 ClipVec2(Vector2 n, Vector2 min, Vector2 max) => new(Clip(n.x, min.x, max.x), Clip(n.y, min.y, max.y));

    public static Vector3 Vec3Add(out Vector3 RetVec, Vector3 addVec1, Vector3 addVec2)
    {
        RetVec = new Vector3(addVec1.x + addVec2.x, addVec1.y + addVec2.y, addVec1.z + addVec2.z);
        return RetVec;
    }

    public static Vector3 Vec3Sub(out Vector3 RetVec, Vector3 subVec1, Vector3 subVec2)
    {
        RetVec = new Vector3(subVec1.x - subVec2.x, subVec1.y - subVec2.y, subVec1.z - subVec2.z);
        return RetVec;
    }

    public static void Swap(ref int a, ref int b) => (a, b) = (b, a);

    public static bool IsZero(float x) => -ZeroTolerance <= x && x <= ZeroTolerance;

    public static bool IsZeroVec2(Vector2 vec2) => IsZero(vec2.x) && IsZero(vec2.y);

    /// <summary>Exact equality of both coordinates (the vector's own == allows a tolerance).</summary>
    public static bool IsSameVec2(Vector2 vec1, Vector2 vec2) => vec1.x == vec2.x && vec1.y == vec2.y;

    /// <summary>from + (to − from) × step, not clamped.</summary>
    public static float Lerp(float from, float to, float step) => from + (to - from) * step;

    public static float GetRate(float from, float to, float rate) => Lerp(from, to, rate);

    /// <summary>1 above max, 0 below min, else the fraction of the way from min to max.</summary>
    public static float GetLerpRateWithMaxMin(float min, float max, float now)
    {
        if (now > max) return 1f;
        if (now < min) return 0f;
        return (now - min) / (max - min);
    }

    /// <summary>1 for zero and above, else −1.</summary>
    public static int GetSign(float Num) => Num >= 0f ? 1 : -1;
    public static int GetSign(int Num) => Num >= 0 ? 1 : -1;

    public static float GetMidNum(int num) => (num + 1) * 0.5f;

    public static float GetMin(float x1, float x2) => x1 < x2 ? x1 : x2;
    public static int GetMin(int x1, int x2) => x1 < x2 ? x1 : x2;
    public static float GetMax(float x1, float x2) => x1 > x2 ? x1 : x2;
    public static int GetMax(int x1, int x2) => x1 > x2 ? x1 : x2;
    public static float GetMin(float x1, float x2, float x3, float x4) => GetMin(GetMin(x1, x2), GetMin(x3, x4));
    public static int GetMin(int x1, int x2, int x3, int x4) => GetMin(GetMin(x1, x2), GetMin(x3, x4));
    public static float GetMax(float x1, float x2, float x3, float x4) => GetMax(GetMax(x1, x2), GetMax(x3, x4));
    public static int GetMax(int x1, int x2, int x3, int x4) => GetMax(GetMax(x1, x2), GetMax(x3, x4));

    public static Vector2 GetMinVec2(Vector2 x1, Vector2 x2, Vector2 x3, Vector2 x4)
        => new(GetMin(x1.x, x2.x, x3.x, x4.x), GetMin(x1.y, x2.y, x3.y, x4.y));

    public static Vector2 GetMaxVec2(Vector2 x1, Vector2 x2, Vector2 x3, Vector2 x4)
        => new(GetMax(x1.x, x2.x, x3.x, x4.x), GetMax(x1.y, x2.y, x3.y, x4.y));

    /// <summary>Where two infinite lines, each through two points, cross; (0, 0) for parallel lines (or both vertical).</summary>
    public static Vector2 GetIntersection(Vector2 lineFirstStar, Vector2 lineFirstEnd, Vector2 lineSecondStar, Vector2 lineSecondEnd)
    {
        bool aVertical = lineFirstStar.x == lineFirstEnd.x;
        bool bVertical = lineSecondStar.x == lineSecondEnd.x;
        if (aVertical && bVertical) return Vector2.zero;
        if (bVertical)
        {
            float ka = Slope(lineFirstStar, lineFirstEnd);
            return new Vector2(lineSecondStar.x, lineFirstStar.y + (lineSecondStar.x - lineFirstStar.x) * ka);
        }
        if (aVertical)
        {
            float kb = Slope(lineSecondStar, lineSecondEnd);
            return new Vector2(lineFirstStar.x, lineSecondStar.y + (lineFirstStar.x - lineSecondStar.x) * kb);
        }
        float slopeA = Slope(lineFirstStar, lineFirstEnd);
        float slopeB = Slope(lineSecondStar, lineSecondEnd);
        if (slopeA == slopeB) return Vector2.zero;
        float x = (slopeA * lineFirstStar.x - slopeB * lineSecondStar.x - lineFirstStar.y + lineSecondStar.y) / (slopeA - slopeB);
        return new Vector2(x, slopeA * (x - lineFirstStar.x) + lineFirstStar.y);
    }

    /// <summary>Overlap of two rectangles given by corner, width and height; touching along an edge is no overlap.</summary>
    public static bool isCollsionWithRect(float x1, float y1, float w1, float h1, float x2, float y2, float w2, float h2)
    {
        if (x1 >= x2 && x1 >= x2 + w2) return false;
        if (x1 <= x2 && x1 + w1 <= x2) return false;
        if (y1 >= y2 && y1 >= y2 + h2) return false;
        if (y1 <= y2 && y1 + h1 <= y2) return false;
        return true;
    }

    /// <summary>The same with rectangles given by their min and max corners.</summary>
    public static bool isCollsionWithRect(Vector2 min1, Vector2 max1, Vector2 min2, Vector2 max2)
        => isCollsionWithRect(min1.x, min1.y, max1.x - min1.x, max1.y - min1.y, min2.x, min2.y, max2.x - min2.x, max2.y - min2.y);

    /// <summary>
    /// The <paramref name="posNum"/> lowest decimal digits of <paramref name="num"/> (signed like it),
    /// lowest first, or highest first when <paramref name="IsFromHighPos"/>; missing digits are 0.
    /// </summary>
    public static List<int> SpliteIntNum(int num, int posNum, bool IsFromHighPos)
    {
        var digits = new List<int>(Math.Max(0, posNum));
        for (int i = 0; i < posNum; i++)
        {
            digits.Add(num % 10);
            num /= 10;
        }
        if (IsFromHighPos) digits.Reverse();
        return digits;
    }

    private static float Slope(Vector2 a, Vector2 b) => (b.y - a.y) / (b.x - a.x);
}

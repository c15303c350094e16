using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>Copying, slicing and joining lists of any element type.</summary>
public class ListHelper
{
    /// <summary>Each element's text form, joined by "," with no spaces; "" for an empty list.</summary>
    public static string ToString<T>(List<T> list) => string.Join(",", list);

    /// <summary>Appends every value of <paramref name="b"/>, in the map's enumeration order.</summary>
    public static void AddAll<K, T>(List<T> ListToAdd, Dictionary<K, T> b) where K : notnull
    {
        foreach (T v in b.Values) ListToAdd.Add(v);
    }

    /// <summary>Appends every element of <paramref name="b"/>.</summary>
    public static void AddAll<T>(List<T> ListToAdd, List<T> b) => ListToAdd.AddRange(b);

    /// <summary>If the caller's list is set: empties it and sets the caller's reference to none.</summary>
    public static void ClearAndNull<T>(ref List<T>? ListToClear)
    {
        if (ListToClear == null) return;
        ListToClear.Clear();
        ListToClear = null;
    }

    /// <summary>Nothing for a none or empty array (the target keeps its content); else the target becomes a copy of the array.</summary>
    public static void CopyToList<T>(List<T> listToAdd, T[]? list)
    {
        if (list == null || list.Length == 0) return;
        listToAdd.Clear();
        listToAdd.AddRange(list);
    }

    public static T[] CopyCreateArray<T>(List<T> list) => list.ToArray();

    /// <summary>A new list holding a clone of each element.</summary>
    public static List<T> Clone<T>(List<T> list) where T : ICloneable
    {
        var r = new List<T>(list.Count);
        foreach (T e in list) r.Add((T)e.Clone());
        return r;
    }

    public static List<T> Concat<T>(List<T> a, List<T> b)
    {
        var r = new List<T>(a.Count + b.Count);
        r.AddRange(a);
        r.AddRange(b);
        return r;
    }

    public static void Push<T>(List<T> destination, List<T> source) => destination.AddRange(source);

    public static void Push<T>(List<T> destination, T[] source) => destination.AddRange(source);

    /// <summary>Appends the <paramref name="n"/> elements of <paramref name="source"/> that begin at <paramref name="pos"/>.</summary>
    public static void Push<T>(List<T> destination, IList<T> source, int pos, int n)
    {
        for (int i = 0; i < n; i++) destination.Add(source[pos + i]);
    }

    /// <summary>Elements <paramref name="startIndex"/> to <paramref name="endIndex"/>, both included, when 0 ≤ start &lt; end &lt; count; otherwise empty.</summary>
    public static List<T> GetSubList<T>(List<T> destination, int startIndex, int endIndex)
    {
        var r = new List<T>();
        if (startIndex < 0 || startIndex >= endIndex || endIndex >= destination.Count) return r;
        for (int i = startIndex; i <= endIndex; i++) r.Add(destination[i]);
        return r;
    }

    /// <summary>Under the same condition: elements 0 … start and end … count − 1 (the part strictly between is cut out); otherwise empty.</summary>
    public static List<T> SubListFromIndexToIndex<T>(List<T> destination, int startIndex, int endIndex)
    {
        var r = new List<T>();
        if (startIndex < 0 || startIndex >= endIndex || endIndex >= destination.Count) return r;
        for (int i = 0; i <= startIndex; i++) r.Add(destination[i]);
        for (int i = endIndex; i < destination.Count; i++) r.Add(destination[i]);
        return r;
    }

    /// <summary>r = round(vCount × vRate), halves to even; r when vCount &gt; 0 and r &lt; vCount, else 0.</summary>
    public static int GetRateIndex(int vCount, float vRate)
    {
        int r = Mathf.RoundToInt(vCount * vRate);
        return vCount > 0 && r < vCount ? r : 0;
    }

    /// <summary>Adds 1 to every element in place and returns the same list (a test routine).</summary>
    public static List<int> ListTest(List<int> destination)
    {
        for (int i = 0; i < destination.Count; i++) destination[i] += 1;
        return destination;
    }
}

namespace Swingcord.Game.Util;

/// <summary>Copying, filling and joining arrays of any element type.</summary>
public class ArrayHelper
{
    /// <summary>A new array: <paramref name="source"/>, then <paramref name="count"/> copies of <paramref name="value"/>.</summary>
    public static T[] Fill<T>(T[] source, T value, int count)
    {
        var r = new T[source.Length + count];
        Array.Copy(source, r, source.Length);
        for (int i = 0; i < count; i++) r[source.Length + i] = value;
        return r;
    }

    /// <summary>Copies the first <paramref name="n"/> elements of <paramref name="source"/> into <paramref name="destination"/> from index <paramref name="at"/>.</summary>
    public static void Fill<T>(T[] source, T[] destination, int at, int n) => Array.Copy(source, 0, destination, at, n);

    /// <summary>A new array of clones of the elements.</summary>
    public static T[] Clone<T>(T[] array) where T : ICloneable
    {
        var r = new T[array.Length];
        for (int i = 0; i < array.Length; i++) r[i] = (T)array[i].Clone();
        return r;
    }

    /// <summary>A new outer array whose inner arrays are new arrays of clones.</summary>
    public static T[][] Clone<T>(T[][] array) where T : ICloneable
    {
        var r = new T[array.Length][];
        for (int i = 0; i < array.Length; i++) r[i] = Clone(array[i]);
        return r;
    }

    public static T[] Concat<T>(T[] a, T[] b)
    {
        var r = new T[a.Length + b.Length];
        Array.Copy(a, r, a.Length);
        Array.Copy(b, 0, r, a.Length, b.Length);
        return r;
    }

    /// <summary><paramref name="count"/> newly constructed default elements.</summary>
    public static T[] CreateArray<T>(int count) where T : new()
    {
        var r = new T[count];
        for (int i = 0; i < count; i++) r[i] = new T();
        return r;
    }
}

using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.Data.Prefs;

/// <summary>
/// Typed values on top of the preference store's ints, floats and strings, under keys derived from
/// the caller's key K by plain concatenation: booleans under K + "Bool" (as "True"/"False"); arrays
/// under K + "IntArray"/"FloatArray"/"StringArray" + index, with the count under the bare array key;
/// vectors and rotations under K + "Vector2X" ... "QuaternionW". Plain ints, floats and strings
/// share the entry K. Nothing is ever deleted: a shorter array leaves the old higher entries behind,
/// unreachable because the count governs reading.
/// </summary>
public class GameDataSave
{
    private const string BoolSuffix = "Bool";
    private const string IntArraySuffix = "IntArray";
    private const string FloatArraySuffix = "FloatArray";
    private const string StringArraySuffix = "StringArray";

    public static void SetBool(string key, bool value) => PlayerPrefs.SetString(key + BoolSuffix, value ? "True" : "False");

    /// <summary>The stored text read as a boolean, ignoring case and surrounding white space; false when missing or anything else.</summary>
    public static bool GetBool(string key) => bool.TryParse(PlayerPrefs.GetString(key + BoolSuffix), out bool v) && v;

    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);
    public static string GetString(string key) => PlayerPrefs.GetString(key);
    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);
    public static float GetFloat(string key) => PlayerPrefs.GetFloat(key);
    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);
    public static int GetInt(string key, int vDef = 0) => PlayerPrefs.GetInt(key, vDef);

    /// <summary>The elements first, the count last.</summary>
    public static void SetIntArray(string key, int[] value)
    {
        for (int i = 0; i < value.Length; i++) PlayerPrefs.SetInt(ElementKey(key, IntArraySuffix, i), value[i]);
        PlayerPrefs.SetInt(key + IntArraySuffix, value.Length);
    }

    /// <summary>The stored elements; a one-element array holding 0 when the count is missing or 0.</summary>
    public static int[] GetIntArray(string key)
    {
        int n = Count(key, IntArraySuffix);
        if (n == 0) return new int[1];
        var a = new int[n];
        for (int i = 0; i < n; i++) a[i] = PlayerPrefs.GetInt(ElementKey(key, IntArraySuffix, i));
        return a;
    }

    public static void SetFloatArray(string key, float[] value)
    {
        for (int i = 0; i < value.Length; i++) PlayerPrefs.SetFloat(ElementKey(key, FloatArraySuffix, i), value[i]);
        PlayerPrefs.SetInt(key + FloatArraySuffix, value.Length);
    }

    /// <summary>The stored elements; a one-element array holding 0 when the count is missing or 0.</summary>
    public static float[] GetFloatArray(string key)
    {
        int n = Count(key, FloatArraySuffix);
        if (n == 0) return new float[1];
        var a = new float[n];
        for (int i = 0; i < n; i++) a[i] = PlayerPrefs.GetFloat(ElementKey(key, FloatArraySuffix, i));
        return a;
    }

    public static void SetStringArray(string key, string[] value)
    {
        for (int i = 0; i < value.Length; i++) PlayerPrefs.SetString(ElementKey(key, StringArraySuffix, i), value[i]);
        PlayerPrefs.SetInt(key + StringArraySuffix, value.Length);
    }

    /// <summary>The stored elements ("" for a missing one); a one-element array holding no string when the count is missing or 0.</summary>
    public static string?[] GetStringArray(string key)
    {
        int n = Count(key, StringArraySuffix);
        if (n == 0) return new string?[1];
        var a = new string?[n];
        for (int i = 0; i < n; i++) a[i] = PlayerPrefs.GetString(ElementKey(key, StringArraySuffix, i));
        return a;
    }

    public static void SetVector2(string key, Vector2 value)
    {
        PlayerPrefs.SetFloat(key + "Vector2X", value.x);
        PlayerPrefs.SetFloat(key + "Vector2Y", value.y);
    }

    public static Vector2 GetVector2(string key) => new(PlayerPrefs.GetFloat(key + "Vector2X"), PlayerPrefs.GetFloat(key + "Vector2Y"));

    public static void SetVector3(string key, Vector3 value)
    {
        PlayerPrefs.SetFloat(key + "Vector3X", value.x);
        PlayerPrefs.SetFloat(key + "Vector3Y", value.y);
        PlayerPrefs.SetFloat(key + "Vector3Z", value.z);
    }

    public static Vector3 GetVector3(string key)
        => new(PlayerPrefs.GetFloat(key + "Vector3X"), PlayerPrefs.GetFloat(key + "Vector3Y"), PlayerPrefs.GetFloat(key + "Vector3Z"));

    public static void SetQuaternion(string key, Quaternion value)
    {
        PlayerPrefs.SetFloat(key + "QuaternionX", value.x);
        PlayerPrefs.SetFloat(key + "QuaternionY", value.y);
        PlayerPrefs.SetFloat(key + "QuaternionZ", value.z);
        PlayerPrefs.SetFloat(key + "QuaternionW", value.w);
    }

    /// <summary>The stored components; (0, 0, 0, 0) when never written.</summary>
    public static Quaternion GetQuaternion(string key)
        => new(PlayerPrefs.GetFloat(key + "QuaternionX"), PlayerPrefs.GetFloat(key + "QuaternionY"),
            PlayerPrefs.GetFloat(key + "QuaternionZ"), PlayerPrefs.GetFloat(key + "QuaternionW"));

    private static string ElementKey(string key, string suffix, int index) => key + suffix + index.ToString(CultureInfo.InvariantCulture);

    // A negative count can only come from a damaged or foreign entry; it reads like a missing one
    // instead of failing to allocate the array.
    private static int Count(string key, string suffix) => Math.Max(0, PlayerPrefs.GetInt(key + suffix, 0));
}

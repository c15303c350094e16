using System.Globalization;
using System.Text;

namespace Swingcord.Game.Util;

/// <summary>Character codes, number lists in text and numbered placeholders.</summary>
public class StringHelper
{
    /// <summary>The one-character text of the byte <paramref name="asciiCode"/> read as ASCII (above 127: "?").</summary>
    public static string AscToString(int asciiCode) => Encoding.ASCII.GetString(new[] { unchecked((byte)asciiCode) });

    /// <summary>The ASCII code of the first character (non-ASCII: 63, "?"); −1 for none or empty.</summary>
    public static int getAsc(string? s)
    {
        if (string.IsNullOrEmpty(s)) return -1;
        return s[0] <= 127 ? s[0] : 63;
    }

    /// <summary>True when <paramref name="s"/> is exactly one character from "0" to "9".</summary>
    public static bool isNum(string? s) => s != null && s.Length == 1 && s[0] >= '0' && s[0] <= '9';

    /// <summary>The bytes as text: UTF-8, or the encoding that a leading byte-order mark names.</summary>
    public static string ReadFromBytes(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes, false), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Splits at every <paramref name="split"/> (empty pieces kept) and parses each as a decimal int (0 when it does not parse).</summary>
    public static int[] ReadIntArrayFromString(string? str, char split = ',')
    {
        if (str == null) return Array.Empty<int>();
        string[] parts = str.Split(split);
        var r = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) r[i] = IntParse(parts[i]);
        return r;
    }

    /// <summary>The same for floats; note the different default separator "/".</summary>
    public static float[] ReadFloatArrayFromString(string? str, char split = '/')
    {
        if (str == null) return Array.Empty<float>();
        string[] parts = str.Split(split);
        var r = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++) r[i] = FloatParse(parts[i]);
        return r;
    }

    public static int IntParse(string? strValue) =>
        int.TryParse(strValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public static float FloatParse(string? strValue) =>
        float.TryParse(strValue, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    /// <summary>
    /// For k from 1 to the number of parameters: unless parameter k's text is "0", replaces every
    /// "k%" by it (plain replacement in that order). None when <paramref name="str"/> is none.
    /// </summary>
    public static string? GenerateCompleteDescription(string? str, params object?[]? parameter)
    {
        if (str == null) return null;
        if (parameter == null) return str;
        for (int k = 1; k <= parameter.Length; k++)
        {
            object? p = parameter[k - 1];
            string v = p switch
            {
                null => "",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => p.ToString() ?? "",
            };
            if (v != "0") str = str.Replace(k.ToString(CultureInfo.InvariantCulture) + "%", v, StringComparison.Ordinal);
        }
        return str;
    }
}

namespace Swingcord.Engine;

/// <summary>
/// Finds plain uniform declarations in GLSL source: "uniform TYPE NAME;" (arrays and blocks are not
/// material properties). A hand-written scan: a compiled pattern would load the pattern engine and
/// emit code at the first shader load for two lookups.
/// </summary>
internal static class GlslUniforms
{
    /// <summary>Calls <paramref name="found"/> with the type and name of each declaration, in source order.</summary>
    public static void Scan(string source, Action<string, string> found)
    {
        int at = 0;
        while ((at = source.IndexOf("uniform", at, StringComparison.Ordinal)) >= 0)
        {
            int start = at;
            at += "uniform".Length;
            if (start > 0 && IsWord(source[start - 1])) continue;
            int i = at;
            if (!SkipSpace(source, ref i)) continue;
            string? type = Word(source, ref i);
            if (type == null || !SkipSpace(source, ref i)) continue;
            string? name = Word(source, ref i);
            if (name == null) continue;
            while (i < source.Length && char.IsWhiteSpace(source[i])) i++;
            if (i < source.Length && source[i] == ';') found(type, name);
        }
    }

    /// <summary>The names of the sampler2D uniforms, in source order.</summary>
    public static List<string> Samplers(string source)
    {
        var names = new List<string>();
        Scan(source, (type, name) => { if (type == "sampler2D") names.Add(name); });
        return names;
    }

    private static bool IsWord(char c) => char.IsLetterOrDigit(c) || c == '_';

    // At least one blank, as the declaration needs between its words.
    private static bool SkipSpace(string s, ref int i)
    {
        int from = i;
        while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
        return i > from;
    }

    private static string? Word(string s, ref int i)
    {
        int from = i;
        while (i < s.Length && IsWord(s[i])) i++;
        return i > from ? s[from..i] : null;
    }
}

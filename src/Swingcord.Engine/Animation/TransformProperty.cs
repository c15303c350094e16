namespace Swingcord.Engine;

/// <summary>The transform values a clip can animate: local position, Euler angles and scale, per component.</summary>
internal static class TransformProperty
{
    public const int Position = 0, Euler = 1, Scale = 2;

    /// <summary>The canonical name ("localPosition.x") of a property name, or null. Serialized names ("m_LocalPosition.x", "localEulerAnglesRaw.x") are accepted too.</summary>
    public static string? Normalize(string name)
    {
        if (!TryParse(name, out int group, out int axis)) return null;
        string g = group switch { Position => "localPosition", Euler => "localEulerAngles", _ => "localScale" };
        return g + "." + (char)('x' + axis);
    }

    public static bool TryParse(string name, out int group, out int axis)
    {
        group = axis = -1;
        int dot = name.LastIndexOf('.');
        if (dot < 0 || dot != name.Length - 2) return false;
        axis = name[^1] - 'x';
        if (axis is < 0 or > 2) return false;
        group = name[..dot] switch
        {
            "localPosition" or "m_LocalPosition" => Position,
            "localEulerAngles" or "localEulerAnglesRaw" or "m_LocalEulerAngles" or "m_LocalEulerAnglesHint" => Euler,
            "localScale" or "m_LocalScale" => Scale,
            _ => -1,
        };
        return group >= 0;
    }
}

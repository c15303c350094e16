namespace Swingcord.Engine;

/// <summary>Marks a non-public field that content files may set and clones copy; a name given here is the key content uses for it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeField(string? contentName = null) : Attribute { public string? ContentName { get; } = contentName; }

/// <summary>Marks a public field that content files never set and clones do not copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedField : Attribute { }

/// <summary>Editor annotations kept for readable component code; they have no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HeaderAttribute(string header) : Attribute { public string Header { get; } = header; }

[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeAttribute(float min, float max) : Attribute { public float Min { get; } = min; public float Max { get; } = max; }

[AttributeUsage(AttributeTargets.Field)]
public sealed class TooltipAttribute(string text) : Attribute { public string Text { get; } = text; }

[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInInspector : Attribute { }

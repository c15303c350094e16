using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Swingcord.Engine;

/// <summary>
/// Copies the serialized fields of one class from an original to its clone, as
/// <see cref="Cloner"/> does field by field through reflection. A type cloned often gets a
/// compiled copy instead: numbers, enums, texts and structs made only of them are assigned
/// directly (reflection boxes each one), the rest goes through <see cref="Cloner.CopyValue"/>
/// as before. Types cloned only a few times never pay for compiling.
/// </summary>
internal sealed class FieldCopier
{
    /// <summary>Copies of a type by reflection before its copy is compiled.</summary>
    internal const int CompileAfter = 16;

    private static readonly ConcurrentDictionary<Type, FieldCopier> Cache = new();
    private static readonly MethodInfo CopyValueMethod = typeof(Cloner).GetMethod(nameof(Cloner.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Type _type;
    private readonly FieldInfo[] _fields;
    private Action<object, object, Dictionary<EngineObject, EngineObject>>? _compiled;
    private int _uses;

    private FieldCopier(Type type)
    {
        _type = type;
        _fields = SerializedFields.Of(type);
    }

    public static FieldCopier For(Type type) => Cache.GetOrAdd(type, static t => new FieldCopier(t));

    /// <summary>Whether this type's copy has been compiled.</summary>
    internal bool IsCompiled => _compiled != null;

    public void Copy(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        Action<object, object, Dictionary<EngineObject, EngineObject>>? compiled = _compiled;
        if (compiled == null)
        {
            if (_type.IsValueType || _fields.Length == 0 || Interlocked.Increment(ref _uses) <= CompileAfter)
            {
                Cloner.CopyFieldsByReflection(src, dst, _fields, map);
                return;
            }
            // Two threads may both compile; either result copies alike.
            compiled = _compiled ??= Compile();
        }
        compiled(src, dst, map);
    }

    private Action<object, object, Dictionary<EngineObject, EngineObject>> Compile()
    {
        ParameterExpression s = Expression.Parameter(typeof(object), "s");
        ParameterExpression d = Expression.Parameter(typeof(object), "d");
        ParameterExpression map = Expression.Parameter(typeof(Dictionary<EngineObject, EngineObject>), "map");
        ParameterExpression src = Expression.Variable(_type, "src");
        ParameterExpression dst = Expression.Variable(_type, "dst");
        var body = new List<Expression>
        {
            Expression.Assign(src, Expression.Convert(s, _type)),
            Expression.Assign(dst, Expression.Convert(d, _type)),
        };
        foreach (FieldInfo f in _fields)
        {
            Expression read = Expression.Field(src, f);
            Expression value = IsPlain(f.FieldType, 0)
                ? read
                : Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(read, typeof(object)), Expression.Constant(f.FieldType, typeof(Type)), map), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(dst, f), value));
        }
        return Expression.Lambda<Action<object, object, Dictionary<EngineObject, EngineObject>>>(Expression.Block([src, dst], body), s, d, map).Compile();
    }

    /// <summary>Whether <see cref="Cloner.CopyValue"/> gives a value of this type back unchanged: numbers, enums, texts, and structs whose serialized fields are all such.</summary>
    internal static bool IsPlain(Type t, int depth)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string)) return true;
        if (!t.IsValueType || depth > 8) return false;
        foreach (FieldInfo f in SerializedFields.Of(t))
            if (!IsPlain(f.FieldType, depth + 1)) return false;
        return true;
    }
}

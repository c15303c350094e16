using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Swingcord.Engine;

/// <summary>
/// Copies the serialized fields of one class from an original to its clone, as
/// <see cref="Cloner"/> does field by field through reflection. A type cloned often gets a
/// compiled copy instead: numbers, enums, texts and structs made only of them are assigned
/// directly (reflection boxes each one), the rest goes through <see cref="Cloner.CopyValue"/>
/// as before. Types cloned only a few times never pay for compiling. The copy is emitted as IL
/// directly: building it as an expression tree loads a library of its own (about 2 MB resident)
/// for the same code.
/// </summary>
internal sealed class FieldCopier
{
    /// <summary>Copies of a type by reflection before its copy is compiled.</summary>
    internal const int CompileAfter = 16;

    private static readonly ConcurrentDictionary<Type, FieldCopier> Cache = new();
    private static readonly MethodInfo CopyValueMethod = typeof(Cloner).GetMethod(nameof(Cloner.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo GetTypeFromHandle = typeof(Type).GetMethod(nameof(Type.GetTypeFromHandle))!;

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
        var method = new DynamicMethod("Copy" + _type.Name, typeof(void),
            [typeof(object), typeof(object), typeof(Dictionary<EngineObject, EngineObject>)], typeof(FieldCopier).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        LocalBuilder src = il.DeclareLocal(_type);
        LocalBuilder dst = il.DeclareLocal(_type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, _type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, _type);
        il.Emit(OpCodes.Stloc, dst);
        foreach (FieldInfo f in _fields)
        {
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            if (!IsPlain(f.FieldType, 0))
            {
                // dst.f = (T)Cloner.CopyValue((object)src.f, typeof(T), map)
                if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
                il.Emit(OpCodes.Ldtoken, f.FieldType);
                il.Emit(OpCodes.Call, GetTypeFromHandle);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyValueMethod);
                il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, Dictionary<EngineObject, EngineObject>>>();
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

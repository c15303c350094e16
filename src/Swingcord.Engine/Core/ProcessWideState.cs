/*
 * Holds a fixed table in which each row pairs a declaring type with the name of one of its static
 * fields and the reason that field is shared by the process. The table is plain data: building it
 * neither reads nor changes the fields it names. The owner is given by typeof, so the compiler
 * catches a renamed type, but the field is a string, so a renamed or removed field must be matched
 * here by hand. A row is a record struct and compares by value, all three parts included.
 */
namespace Swingcord.Engine;

/// <summary>A static field that belongs to the process rather than to a world, and why.</summary>
public readonly record struct ProcessWideField(Type Owner, string Field, string Why);

/// <summary>
/// Every static field of the engine and the game that is not a world's, in one place. Anything a
/// world changes lives in the world (its own fields, or a <see cref="WorldLocal{T}"/> slot); what is
/// listed here is either the same for every world (types, immutable content) or is about the
/// process itself. A test keeps this list complete.
/// </summary>
public static class ProcessWideState
{
    /// <summary>
    /// Built once, when the type is initialised, and has no setter. The epoch rows show why a
    /// counter can be shared between worlds: a reader only compares its stamp with the counter. If
    /// an object cached activeInHierarchy at epoch 7 and a change in another world moves the
    /// counter to 8, the object works the value out again and gets the same answer, so sharing
    /// costs some work but never gives a stale result. The id counter must be shared for a
    /// different reason: GetHashCode returns the id, and a counter per world would hand the same
    /// number to objects of different worlds.
    /// </summary>
    public static IReadOnlyList<ProcessWideField> Fields { get; } =
    [
        new(typeof(TypeRegistry), "_byName", "component types by name, read from the loaded assemblies: the same for every world"),
        new(typeof(TypeRegistry), "_named", "the types each name asked for resolves to, from the same table"),
        new(typeof(TypeRegistry), "_assemblyCount", "how many assemblies the type table was built from"),
        new(typeof(SerializedFields), "Cache", "the serialized fields of each type, from reflection"),
        new(typeof(FieldCopier), "Cache", "how each type's serialized fields are copied by a clone, from reflection"),
        new(typeof(FieldCopier), "CopyValueMethod", "the copy of one value that compiled field copies call, from reflection"),
        new(typeof(MessageDispatch), "Cache", "the methods a message name finds on each type, from reflection"),
        new(typeof(HookSet), "Cache", "which callbacks each behaviour type overrides, from reflection"),
        new(typeof(Resources), "Loaders", "how each file extension becomes an asset, registered once"),
        new(typeof(Resources), "_defaultRoot", "where the program's own assets folder is, found once"),
        new(typeof(ContentWarmup), "Images", "images of the first scene decoded on a worker while the window opens, each handed to the one texture load of its file"),
        new(typeof(ContentWarmup), "_index", "the listing of the resources folder made on that worker, handed to the first world that lists the folder"),
        new(typeof(ContentWarmup), "_indexAsked", "whether a world has listed the folder: a later listing from the worker is not handed out"),
        new(typeof(Resources), "s_unhosted", "the content store of a flow of execution with no world (tools, test set-up); it flows, it is not shared"),
        new(typeof(Shader), "BuiltinShaders", "the built-in shaders: immutable content"),
        new(typeof(Shader), "Found", "shaders read from the assets folder: immutable content"),
        new(typeof(Material), "Defaults", "the default material of each built-in shader, never handed out for editing"),
        new(typeof(Font), "_default", "the shipped font: immutable content, loaded once"),
        new(typeof(Font), "_missingReported", "a missing shipped font is reported once per run"),
        new(typeof(EngineObject), "_nextId", "object ids stay unique across worlds"),
        new(typeof(GameObject), "s_hierarchyEpoch", "counts active-flag and parent changes in every world, so each object's cached activeInHierarchy knows when it is stale"),
        new(typeof(Transform), "s_scaleEpoch", "counts local scale writes in every world, so a collider's shape placed from a lossy scale knows when it is stale"),
        new(typeof(GameObject), "s_componentsEpoch", "counts components added and removed in every world, so the UI hit test's per-element summaries know when they are stale"),
        new(typeof(WorldLocalSlots), "_count", "slot numbers of world-local values, handed out once per declaration"),
        new(typeof(World), "s_current", "which world is current: per flow of execution, so worlds on other threads never meet"),
        new(typeof(World), "t_frameWorld", "the world whose frame runs on this thread (a fast path for World.Current)"),
        new(typeof(Debug), "_file", "the log file of this run of the program"),
        new(typeof(Debug), "_filePath", "where the log file of this run lives, for its rotation"),
        new(typeof(Debug), "s_unhosted", "log listeners of a flow of execution with no world; it flows, it is not shared"),
    ];
}

/*
 * Turns parsed JSON into animation clips and state-machine controllers, refusing bad content with
 * a ContentException that names the file, the object and the field. The two registered loaders
 * parse a file and hand its root element to ReadClip or ReadController, and an inline clip inside
 * a state goes through the same ReadClip. A controller is built in two passes: the keys are first
 * read in whatever order they come, then names are turned into indexes once the states and
 * parameters are known. Small checked readers at the end of the class test a value's JSON kind
 * before taking it, and an unknown key in a clip, controller, parameter, state, transition or
 * condition is an error, so a misspelled key does not go unnoticed.
 */
using System.Text.Json;

namespace Swingcord.Engine;

/// <summary>
/// Reads the animation content files and registers their loaders with <see cref="Resources"/>.
/// <para>A clip (.anim): <c>{"name"?, "length"?, "loop"?, "frameRate"?, "curves": [{"path", "property",
/// "keys": [[t, v] or [t, v, in, out], ...]}], "events": [{"functionName", "time", "floatParameter"?,
/// "intParameter"?, "stringParameter"?}]}</c>; the name defaults to the file name, the length to the
/// last key.</para>
/// <para>A controller (.controller): <c>{"parameters": [{"name", "type": "Int|Float|Bool|Trigger",
/// "default"?}], "defaultState"?, "states": [{"name", "clip"?: resources path or an inline clip,
/// "speed"?, "behaviours"?: [{"type", fields...}], "transitions"?: [transition]}],
/// "anyStateTransitions"?: [transition]}</c> where a transition is <c>{"to", "conditions"?:
/// [{"parameter", "mode", "threshold"?}], "hasExitTime"?, "exitTime"?, "canTransitionToSelf"?}</c>.
/// The default state is the first one unless named.</para>
/// </summary>
internal static class AnimationAssets
{
    internal static void EnsureRegistered()
    {
        // The lambdas run when a resource is loaded, not here: f is the file that gets parsed, p
        // the resource path whose last segment becomes the default name.
        Resources.RegisterLoader(".anim", typeof(AnimationClip), (f, p) => ReadClipFile(f, p));
        Resources.RegisterLoader(".controller", typeof(RuntimeAnimatorController), (f, p) => ReadControllerFile(f, p));
    }

    private static AnimationClip ReadClipFile(string file, string resourcePath)
    {
        using JsonDocument doc = Resources.ParseJson(file);
        // The parsed document is disposed when this method returns, so the clip must hold plain
        // values and never a JsonElement taken from it.
        return ReadClip(doc.RootElement, file, Path.GetFileName(resourcePath));
    }

    private static RuntimeAnimatorController ReadControllerFile(string file, string resourcePath)
    {
        using JsonDocument doc = Resources.ParseJson(file);
        return ReadController(doc.RootElement, file, Path.GetFileName(resourcePath));
    }

    /// <summary>
    /// Builds a clip from a JSON object, either a whole file or the inline clip of a state. Errors
    /// are reported under defaultName even after a "name" key has renamed the clip, so the reported
    /// object does not depend on key order. For an inline clip the field paths start again at the
    /// clip, such as "curves[0].keys", without the "states[k]" prefix.
    /// </summary>
    internal static AnimationClip ReadClip(JsonElement r, string file, string defaultName)
    {
        var clip = new AnimationClip { name = defaultName };
        Expect(r, JsonValueKind.Object, file, defaultName, null);
        // Enumeration yields a repeated key each time it occurs: a second "length" replaces the
        // first, while a second "curves" or "events" list adds to what was already read.
        foreach (JsonProperty p in r.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": clip.name = Str(p.Value, file, defaultName, "name"); break;
                case "length": clip.length = Num(p.Value, file, defaultName, "length"); break;
                case "loop": clip.loop = Bool(p.Value, file, defaultName, "loop"); break;
                case "frameRate": clip.frameRate = Num(p.Value, file, defaultName, "frameRate"); break;
                case "curves":
                    int i = 0;
                    foreach (JsonElement c in Array(p.Value, file, defaultName, "curves"))
                    {
                        // The index goes up here, before any check, so an error in the third curve
                        // is reported as curves[2].
                        string field = $"curves[{i++}]";
                        string path = c.TryGetProperty("path", out JsonElement pe) ? Str(pe, file, defaultName, field + ".path") : "";
                        string prop = c.TryGetProperty("property", out JsonElement pr) ? Str(pr, file, defaultName, field + ".property") : "";
                        // Normalize serves only as a test here, null meaning the name is not
                        // recognised; SetCurve is given the property as it was written in the
                        // file.
                        if (TransformProperty.Normalize(prop) == null) throw new ContentException(file, defaultName, field + ".property", $"'{prop}' is not an animatable transform property (localPosition, localEulerAngles or localScale .x/.y/.z).");
                        if (!c.TryGetProperty("keys", out JsonElement keys)) throw new ContentException(file, defaultName, field + ".keys", "a curve needs keys.");
                        AnimationCurve curve;
                        // FromJson reports malformed keys with general exceptions. These three
                        // kinds are rethrown with the file and field added and the first exception
                        // kept as the cause; other kinds pass through unchanged.
                        try { curve = AnimationCurve.FromJson(keys); }
                        catch (Exception e) when (e is InvalidOperationException or FormatException or IndexOutOfRangeException)
                        {
                            throw new ContentException(file, defaultName, field + ".keys", "keys are lists of [time, value] or [time, value, inTangent, outTangent].", e);
                        }
                        clip.SetCurve(path, typeof(Transform), prop, curve);
                    }
                    break;
                case "events":
                    int j = 0;
                    foreach (JsonElement e in Array(p.Value, file, defaultName, "events"))
                    {
                        var evt = new AnimationEvent();
                        // The callback handed to the reader answers null to whatever it is asked.
                        // ObjectPath and the "events[j]." prefix give the reader the position of
                        // the event being filled.
                        var reader = new ValueReader(file, (_, _, _) => null) { ObjectPath = defaultName };
                        reader.ApplyFields(evt, e, $"events[{j++}].");
                        clip.AddEvent(evt);
                    }
                    break;
                default: throw new ContentException(file, defaultName, p.Name, "unknown clip key.");
            }
        }
        return clip;
    }

    /// <summary>
    /// Reads a controller in two passes. The first fills parameters, states and transitions in file
    /// order, leaving destinations and condition parameters as names; the second, after the loop,
    /// turns those names into indexes. The order of keys in the file therefore does not matter, and
    /// "states" may come before "parameters".
    /// </summary>
    internal static RuntimeAnimatorController ReadController(JsonElement r, string file, string name)
    {
        var ctl = new RuntimeAnimatorController { name = name };
        Expect(r, JsonValueKind.Object, file, name, null);
        // Held as a name until the loop ends, because "defaultState" may come before "states" in
        // the file. When it stays null, ctl.DefaultState keeps the value the new controller
        // started with.
        string? defaultState = null;
        foreach (JsonProperty p in r.EnumerateObject())
        {
            switch (p.Name)
            {
                case "parameters":
                    int i = 0;
                    foreach (JsonElement e in Array(p.Value, file, name, "parameters")) ctl.Parameters.Add(ReadParameter(e, file, name, $"parameters[{i++}]"));
                    break;
                case "defaultState": defaultState = Str(p.Value, file, name, "defaultState"); break;
                case "states":
                    int k = 0;
                    foreach (JsonElement e in Array(p.Value, file, name, "states")) ctl.States.Add(ReadState(e, file, name, $"states[{k++}]"));
                    break;
                case "anyStateTransitions":
                    int m = 0;
                    foreach (JsonElement e in Array(p.Value, file, name, "anyStateTransitions")) ctl.AnyState.Add(ReadTransition(e, file, name, $"anyStateTransitions[{m++}]"));
                    break;
                default: throw new ContentException(file, name, p.Name, "unknown controller key.");
            }
        }
        if (ctl.States.Count == 0) throw new ContentException(file, name, "states", "a controller needs at least one state.");
        // State names must be unique because transitions and the default state refer to states by
        // name. Each pair is compared once; with three states the pairs are 0-1, 0-2 and 1-2.
        for (int s = 0; s < ctl.States.Count; s++)
            for (int t = s + 1; t < ctl.States.Count; t++)
                if (ctl.States[s].name == ctl.States[t].name) throw new ContentException(file, name, "states", $"two states are named '{ctl.States[s].name}'.");
        if (defaultState != null)
        {
            ctl.DefaultState = ctl.FindState(defaultState);
            if (ctl.DefaultState < 0) throw new ContentException(file, name, "defaultState", $"no state '{defaultState}'.");
        }
        // This must run after the loop above: a transition of states[0] may lead to states[5],
        // which did not exist yet when the transition was read.
        for (int s = 0; s < ctl.States.Count; s++)
            for (int t = 0; t < ctl.States[s].transitions.Count; t++)
                Resolve(ctl, ctl.States[s].transitions[t], file, name, $"states[{s}].transitions[{t}]");
        for (int t = 0; t < ctl.AnyState.Count; t++) Resolve(ctl, ctl.AnyState[t], file, name, $"anyStateTransitions[{t}]");
        return ctl;
    }

    /// <summary>
    /// Reads one parameter. The name and type are required, and the default is read last because
    /// its JSON kind depends on the type.
    /// </summary>
    private static AnimatorControllerParameter ReadParameter(JsonElement e, string file, string name, string field)
    {
        Expect(e, JsonValueKind.Object, file, name, field);
        var p = new AnimatorControllerParameter();
        foreach (JsonProperty x in e.EnumerateObject())
        {
            switch (x.Name)
            {
                case "name": p.name = Str(x.Value, file, name, field + ".name"); break;
                case "type":
                    string t = Str(x.Value, file, name, field + ".type");
                    // TryParse matches case, so "float" is refused. It also accepts numerals
                    // written as text, and IsDefined then rejects the ones that match no member.
                    if (!Enum.TryParse(t, out p.type) || !Enum.IsDefined(p.type)) throw new ContentException(file, name, field + ".type", $"'{t}' is not Float, Int, Bool or Trigger.");
                    break;
                // Recognised here only so that it is not taken for an unknown key; "type" may
                // still follow it, so the value is read after the loop.
                case "default": break;
                default: throw new ContentException(file, name, field + "." + x.Name, "unknown parameter key.");
            }
        }
        if (p.name.Length == 0) throw new ContentException(file, name, field + ".name", "a parameter needs a name.");
        // Zero stands for "no type was read", so an enum member with the value 0 would be refused
        // here too.
        if (p.type == 0) throw new ContentException(file, name, field + ".type", "a parameter needs a type.");
        if (e.TryGetProperty("default", out JsonElement d))
        {
            switch (p.type)
            {
                case AnimatorControllerParameterType.Float: p.defaultFloat = Num(d, file, name, field + ".default"); break;
                // The number is read as a float and the cast drops the fraction, so 2.7 becomes 2.
                case AnimatorControllerParameterType.Int: p.defaultInt = (int)Num(d, file, name, field + ".default"); break;
                case AnimatorControllerParameterType.Bool: p.defaultBool = Bool(d, file, name, field + ".default"); break;
                default: throw new ContentException(file, name, field + ".default", "a trigger has no default.");
            }
        }
        return p;
    }

    /// <summary>
    /// Reads one state with its clip, transitions and behaviours. Its transitions still hold
    /// destination names when it returns; ReadController resolves them later.
    /// </summary>
    private static AnimatorState ReadState(JsonElement e, string file, string name, string field)
    {
        Expect(e, JsonValueKind.Object, file, name, field);
        var s = new AnimatorState();
        foreach (JsonProperty x in e.EnumerateObject())
        {
            switch (x.Name)
            {
                case "name": s.name = Str(x.Value, file, name, field + ".name"); break;
                case "speed": s.speed = Num(x.Value, file, name, field + ".speed"); break;
                case "clip":
                    // The inline clip takes the state's name as its default only if "name" came
                    // before "clip" in the JSON; otherwise the default is "clip". A "name" key
                    // inside the clip replaces either one.
                    if (x.Value.ValueKind == JsonValueKind.Object) s.motion = ReadClip(x.Value, file, s.name.Length > 0 ? s.name : "clip");
                    else
                    {
                        string path = Str(x.Value, file, name, field + ".clip");
                        // The path is tried as written first, then relative to the controller's
                        // own folder. For a controller at enemies/boss.controller under the
                        // resources root, "walk" is looked up as "walk" and then as
                        // "enemies/walk". Backslashes that Path produces on Windows are turned
                        // into the forward slashes used in resource paths. Only when both lookups
                        // give null is the clip reported as missing.
                        s.motion = Resources.Load<AnimationClip>(path) ?? Resources.Load<AnimationClip>(Path.Combine(Path.GetDirectoryName(RelativeToResources(file)) ?? "", path).Replace('\\', '/'))
                            ?? throw new ContentException(file, name, field + ".clip", $"no clip at '{path}'.");
                    }
                    break;
                case "transitions":
                    int i = 0;
                    foreach (JsonElement t in Array(x.Value, file, name, field + ".transitions")) s.transitions.Add(ReadTransition(t, file, name, $"{field}.transitions[{i++}]"));
                    break;
                case "behaviours":
                    int j = 0;
                    foreach (JsonElement b in Array(x.Value, file, name, field + ".behaviours")) s.behaviours.Add(ReadBehaviour(b, file, name, $"{field}.behaviours[{j++}]"));
                    break;
                default: throw new ContentException(file, name, field + "." + x.Name, "unknown state key.");
            }
        }
        if (s.name.Length == 0) throw new ContentException(file, name, field + ".name", "a state needs a name.");
        return s;
    }

    /// <summary>
    /// Creates a state behaviour from its type name and fills its fields from the same JSON object.
    /// </summary>
    private static StateMachineBehaviour ReadBehaviour(JsonElement e, string file, string name, string field)
    {
        Expect(e, JsonValueKind.Object, file, name, field);
        string typeName = e.TryGetProperty("type", out JsonElement tn) ? tn.GetString() ?? "" : "";
        Type? t = TypeRegistry.Find(typeName);
        // The type must derive from StateMachineBehaviour for the cast below to hold, and must not
        // be abstract because an abstract class cannot be instantiated.
        if (t == null || !typeof(StateMachineBehaviour).IsAssignableFrom(t) || t.IsAbstract)
            throw new ContentException(file, name, field + ".type", $"unknown state behaviour type '{typeName}'.");
        // The argument true lets a non-public constructor be used, but the type still needs one
        // without parameters.
        var b = (StateMachineBehaviour)Activator.CreateInstance(t, true)!;
        b.name = t.Name;
        new ValueReader(file, (_, _, _) => null) { ObjectPath = name }.ApplyFields(b, e, field + ".");
        return b;
    }

    /// <summary>
    /// Reads a transition for a state or for the any-state list. Only the form is checked here;
    /// whether the destination and the parameters exist, and whether each mode suits its parameter,
    /// is left to Resolve.
    /// </summary>
    private static AnimatorStateTransition ReadTransition(JsonElement e, string file, string name, string field)
    {
        Expect(e, JsonValueKind.Object, file, name, field);
        var t = new AnimatorStateTransition();
        foreach (JsonProperty x in e.EnumerateObject())
        {
            switch (x.Name)
            {
                case "to": t.destinationState = Str(x.Value, file, name, field + ".to"); break;
                case "hasExitTime": t.hasExitTime = Bool(x.Value, file, name, field + ".hasExitTime"); break;
                case "exitTime": t.exitTime = Num(x.Value, file, name, field + ".exitTime"); break;
                case "canTransitionToSelf": t.canTransitionToSelf = Bool(x.Value, file, name, field + ".canTransitionToSelf"); break;
                case "conditions":
                    int i = 0;
                    foreach (JsonElement c in Array(x.Value, file, name, field + ".conditions"))
                    {
                        string cf = $"{field}.conditions[{i++}]";
                        Expect(c, JsonValueKind.Object, file, name, cf);
                        var cond = new AnimatorCondition();
                        foreach (JsonProperty y in c.EnumerateObject())
                        {
                            switch (y.Name)
                            {
                                case "parameter": cond.parameter = Str(y.Value, file, name, cf + ".parameter"); break;
                                case "threshold": cond.threshold = Num(y.Value, file, name, cf + ".threshold"); break;
                                case "mode":
                                    string m = Str(y.Value, file, name, cf + ".mode");
                                    if (!Enum.TryParse(m, out cond.mode) || !Enum.IsDefined(cond.mode)) throw new ContentException(file, name, cf + ".mode", $"'{m}' is not If, IfNot, Greater, Less, Equals or NotEqual.");
                                    break;
                                default: throw new ContentException(file, name, cf + "." + y.Name, "unknown condition key.");
                            }
                        }
                        t.conditions.Add(cond);
                    }
                    break;
                default: throw new ContentException(file, name, field + "." + x.Name, "unknown transition key.");
            }
        }
        // Without a condition or an exit time nothing would determine when the transition is
        // taken. The test looks at hasExitTime, not at the exitTime number.
        if (t.conditions.Count == 0 && !t.hasExitTime)
            throw new ContentException(file, name, field, "a transition needs a condition or an exit time.");
        return t;
    }

    /// <summary>
    /// Second pass for one transition: stores the index of its destination state and of each
    /// condition's parameter, and checks each mode against the parameter's type. It needs the
    /// controller's state and parameter lists to be complete, and those lists must not be reordered
    /// afterwards or the stored indexes would point at other entries.
    /// </summary>
    private static void Resolve(RuntimeAnimatorController ctl, AnimatorStateTransition t, string file, string name, string field)
    {
        t.DestinationIndex = ctl.FindState(t.destinationState);
        if (t.DestinationIndex < 0) throw new ContentException(file, name, field + ".to", $"no state '{t.destinationState}'.");
        for (int i = 0; i < t.conditions.Count; i++)
        {
            AnimatorCondition c = t.conditions[i];
            // The index reaches the stored condition only because AnimatorCondition is handled by
            // reference; if it became a struct, this would write to a local copy.
            c.ParameterIndex = ctl.FindParameter(c.parameter);
            if (c.ParameterIndex < 0) throw new ContentException(file, name, $"{field}.conditions[{i}].parameter", $"no parameter '{c.parameter}'.");
            var type = ctl.Parameters[c.ParameterIndex].type;
            bool flag = c.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            // A trigger can only be tested with If, a bool with If or IfNot, a float with Greater
            // or Less, and an int with any mode except those two flag modes. So Equals passes for
            // an int but is refused for a float.
            bool ok = type switch
            {
                AnimatorControllerParameterType.Trigger => c.mode == AnimatorConditionMode.If,
                AnimatorControllerParameterType.Bool => flag,
                AnimatorControllerParameterType.Float => c.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => !flag,
            };
            if (!ok) throw new ContentException(file, name, $"{field}.conditions[{i}].mode", $"{c.mode} does not apply to the {type} parameter '{c.parameter}'.");
        }
    }

    /// <summary>
    /// Gives the file's path below the resources root, or an empty string when the relative path
    /// climbs out of it. With the root at /data/Resources, /data/Resources/enemies/boss.controller
    /// gives enemies/boss.controller, while /data/other.controller would give ../other.controller
    /// and so yields the empty string.
    /// </summary>
    private static string RelativeToResources(string file)
    {
        string rel = Path.GetRelativePath(Resources.ResourcesRoot, file);
        return rel.StartsWith("..", StringComparison.Ordinal) ? "" : rel;
    }

    /// <summary>
    /// Throws unless the element has the wanted JSON kind. A null field means the root object
    /// itself is at fault.
    /// </summary>
    private static void Expect(JsonElement e, JsonValueKind kind, string file, string path, string? field)
    {
        if (e.ValueKind != kind) throw new ContentException(file, path, field, $"expected a JSON {kind.ToString().ToLowerInvariant()}.");
    }

    /// <summary>
    /// Checks the kind before enumerating, so a wrong value is reported as a content error with its
    /// field instead of an InvalidOperationException. An empty array is accepted and yields
    /// nothing.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string file, string path, string field)
    {
        Expect(e, JsonValueKind.Array, file, path, field);
        return e.EnumerateArray();
    }

    private static string Str(JsonElement e, string file, string path, string field)
    {
        Expect(e, JsonValueKind.String, file, path, field);
        // GetString returns null only for a JSON null, which the check above has already refused.
        return e.GetString()!;
    }

    private static float Num(JsonElement e, string file, string path, string field)
    {
        Expect(e, JsonValueKind.Number, file, path, field);
        return e.GetSingle();
    }

    private static bool Bool(JsonElement e, string file, string path, string field)
    {
        // JSON has separate kinds for true and false, so Expect, which compares against a single
        // kind, cannot be used here.
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, path, field, "expected true or false.");
        return e.GetBoolean();
    }
}

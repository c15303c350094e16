namespace Swingcord.Engine;

/// <summary>
/// Plays a controller's state machine on its object (one layer, layer 0). Each update, in the
/// object's Update: pending state callbacks run; the first transition whose conditions hold is taken
/// (any-state transitions first; switches are instant); the state's clip advances by scaled time
/// times <see cref="speed"/> times the state's speed, calling the clip's events the playback passed
/// (through SendMessage on this object, no receiver needed); then the clip's pose is written.
/// <see cref="Play"/> switches at once; the entered state's behaviours hear of it on the next update.
/// Disabling the animator forgets its state: enabled again, it starts over in the default state.
/// </summary>
public sealed class Animator : Behaviour, IClipPlayer
{
    /// <summary>The state machine played; a new one starts over in its default state at the next call or update.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController;
    /// <summary>Playback rate of the whole animator.</summary>
    public float speed = 1f;
    public bool applyRootMotion;
    /// <summary>The humanoid bone map: which transform of the character is which bone.</summary>
    public List<HumanBone> humanBones = new();

    private struct ParamValue { public float F; public int I; public bool B; }

    private RuntimeAnimatorController? _bound;
    private ParamValue[] _params = [];
    private StateMachineBehaviour[][] _behaviours = [];
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private int _state = -1;
    private double _time;
    private bool _enterPending;
    private int _exitPending = -1;
    private AnimatorStateInfo _exitInfo;
    private int _generation;

    int IClipPlayer.PlaybackGeneration => _generation;

    public int layerCount => 1;
    public bool isHuman => humanBones.Count > 0;
    public int parameterCount => runtimeAnimatorController?.Parameters.Count ?? 0;
    public AnimatorControllerParameter[] parameters => runtimeAnimatorController?.parameters ?? [];

    public override void OnDisable() => _bound = null;

    public override void Update()
    {
        if (!Ready()) return;
        RunPendingCallbacks();
        if (TryTransition()) RunPendingCallbacks();
        Advance(Time.deltaTime * speed);
        Sample();
        StateUpdateCallbacks();
    }

    /// <summary>Switches to the state now, at <paramref name="normalizedTime"/> of its clip (0 = its start, also when it is already playing).</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!Ready() || !CheckLayer(layer)) return;
        int s = _bound!.FindState(stateName);
        if (s < 0)
        {
            Debug.LogWarning($"{gameObject.GetPath()}: Animator has no state '{stateName}'.");
            return;
        }
        SwitchTo(s, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _params[i].B = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _params[i].B = false;
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _params[i].B = value;
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorControllerParameterType.Int);
        if (i >= 0) _params[i].I = value;
    }

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorControllerParameterType.Float);
        if (i >= 0) _params[i].F = value;
    }

    public bool GetBool(string name) => Read(name, AnimatorControllerParameterType.Bool).B;
    public int GetInteger(string name) => Read(name, AnimatorControllerParameterType.Int).I;
    public float GetFloat(string name) => Read(name, AnimatorControllerParameterType.Float).F;

    /// <summary>Starts over as if new: parameters at their defaults, the default state from its start, clip targets found again, fresh state behaviours.</summary>
    public void Rebind()
    {
        _bound = null;
        Ready();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!Ready() || !CheckLayer(layerIndex)) return default;
        return InfoOf(_state);
    }

    /// <summary>The transform the bone map gives for the bone, or null.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone)
    {
        for (int i = 0; i < humanBones.Count; i++)
            if (humanBones[i].bone == bone && humanBones[i].transform != null) return humanBones[i].transform;
        return null;
    }

    // ------------------------------------------------------------ playback

    private bool Ready()
    {
        RuntimeAnimatorController? ctl = runtimeAnimatorController;
        if (ctl == null) return false;
        if (!ReferenceEquals(_bound, ctl)) Bind(ctl);
        return true;
    }

    private void Bind(RuntimeAnimatorController ctl)
    {
        _bound = ctl;
        _params = new ParamValue[ctl.Parameters.Count];
        for (int i = 0; i < _params.Length; i++)
        {
            AnimatorControllerParameter p = ctl.Parameters[i];
            _params[i] = new ParamValue { F = p.defaultFloat, I = p.defaultInt, B = p.defaultBool };
        }
        _behaviours = new StateMachineBehaviour[ctl.States.Count][];
        for (int s = 0; s < _behaviours.Length; s++)
        {
            var templates = ctl.States[s].behaviours;
            _behaviours[s] = new StateMachineBehaviour[templates.Count];
            for (int b = 0; b < templates.Count; b++) _behaviours[s][b] = templates[b].CloneForAnimator();
        }
        _bindings.Clear();
        _state = -1;
        _exitPending = -1;
        SwitchTo(ctl.DefaultState, 0f);
    }

    private void SwitchTo(int state, float normalizedTime)
    {
        // A state that was switched to but never entered is never left either.
        if (_state >= 0 && !_enterPending && _exitPending < 0)
        {
            _exitPending = _state;
            _exitInfo = InfoOf(_state);
        }
        _state = state;
        _time = normalizedTime * EffectiveLength(state);
        _enterPending = true;
        _generation++;
    }

    private bool TryTransition()
    {
        var any = _bound!.AnyState;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            if (t.DestinationIndex == _state && !t.canTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return true; }
        }
        var own = _bound.States[_state].transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) { Take(own[i]); return true; }
        return false;
    }

    private bool Holds(AnimatorStateTransition t)
    {
        if (t.hasExitTime && NormalizedTime() < t.exitTime) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            ParamValue v = _params[c.ParameterIndex];
            bool isFloat = _bound!.Parameters[c.ParameterIndex].type == AnimatorControllerParameterType.Float;
            float x = isFloat ? v.F : v.I;
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v.B,
                AnimatorConditionMode.IfNot => !v.B,
                AnimatorConditionMode.Greater => x > c.threshold,
                AnimatorConditionMode.Less => x < c.threshold,
                AnimatorConditionMode.Equals => v.I == (int)MathF.Round(c.threshold),
                AnimatorConditionMode.NotEqual => v.I != (int)MathF.Round(c.threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        foreach (AnimatorCondition c in t.conditions)
            if (_bound!.Parameters[c.ParameterIndex].type == AnimatorControllerParameterType.Trigger) _params[c.ParameterIndex].B = false;
        SwitchTo(t.DestinationIndex, 0f);
    }

    private void Advance(float dt)
    {
        AnimatorState st = _bound!.States[_state];
        double from = _time, to = _time + (double)dt * st.speed;
        _time = to; // set first: an event that jumps elsewhere overrides it
        if (st.motion != null) AnimationEventDispatch.Window(gameObject, st.motion, from, to, this);
    }

    private void Sample()
    {
        AnimationClip? clip = _bound!.States[_state].motion;
        if (clip == null || clip.empty) return;
        if (!_bindings.TryGetValue(clip, out ClipBinding? binding))
            _bindings[clip] = binding = ClipBinding.Bind(clip, transform);
        binding.Sample(ClipTime(clip, _time));
    }

    internal static float ClipTime(AnimationClip clip, double time)
    {
        double len = clip.length;
        if (time <= 0 || len <= 0) return 0f;
        return clip.loop ? (float)(time % len) : (float)Math.Min(time, len);
    }

    private float EffectiveLength(int state)
    {
        AnimationClip? clip = _bound!.States[state].motion;
        return clip != null && clip.length > 0f ? clip.length : 1f;
    }

    private float NormalizedTime() => (float)(_time / EffectiveLength(_state));

    private AnimatorStateInfo InfoOf(int state)
    {
        AnimatorState st = _bound!.States[state];
        float norm = state == _state ? NormalizedTime() : 0f;
        return new AnimatorStateInfo(st.name, norm, EffectiveLength(state), st.speed, st.motion?.loop ?? false);
    }

    private void RunPendingCallbacks()
    {
        if (_exitPending >= 0)
        {
            int s = _exitPending;
            _exitPending = -1;
            foreach (StateMachineBehaviour b in _behaviours[s])
            {
                try { b.OnStateExit(this, _exitInfo, 0); }
                catch (Exception e) { World.LogCallbackError(this, b.GetType().Name + ".OnStateExit", e); }
            }
        }
        if (_enterPending)
        {
            _enterPending = false;
            AnimatorStateInfo info = InfoOf(_state);
            foreach (StateMachineBehaviour b in _behaviours[_state])
            {
                try { b.OnStateEnter(this, info, 0); }
                catch (Exception e) { World.LogCallbackError(this, b.GetType().Name + ".OnStateEnter", e); }
            }
        }
    }

    private void StateUpdateCallbacks()
    {
        StateMachineBehaviour[] list = _behaviours[_state];
        if (list.Length == 0) return;
        AnimatorStateInfo info = InfoOf(_state);
        foreach (StateMachineBehaviour b in list)
        {
            try { b.OnStateUpdate(this, info, 0); }
            catch (Exception e) { World.LogCallbackError(this, b.GetType().Name + ".OnStateUpdate", e); }
        }
    }

    // ------------------------------------------------------------ parameters

    private ParamValue Read(string name, AnimatorControllerParameterType type)
    {
        int i = Find(name, type);
        return i < 0 ? default : _params[i];
    }

    private int Find(string name, AnimatorControllerParameterType type)
    {
        if (!Ready()) return -1;
        int i = _bound!.FindParameter(name);
        if (i < 0)
        {
            Debug.LogWarning($"{gameObject.GetPath()}: Animator has no parameter '{name}'.");
            return -1;
        }
        if (_bound.Parameters[i].type != type)
        {
            Debug.LogWarning($"{gameObject.GetPath()}: Animator parameter '{name}' is a {_bound.Parameters[i].type}, not a {type}.");
            return -1;
        }
        return i;
    }

    private bool CheckLayer(int layer)
    {
        if (layer is 0 or -1) return true;
        Debug.LogWarning($"{gameObject.GetPath()}: Animator has one layer; layer {layer} does not exist.");
        return false;
    }
}

namespace Swingcord.Engine;

/// <summary>A clip's curves resolved against one object tree: the transforms found and which of their values each curve drives.</summary>
internal sealed class ClipBinding
{
    private struct Target
    {
        public Transform Transform;
        public int Group;
        public AnimationCurve? X, Y, Z;
    }

    private readonly Target[] _targets;

    private ClipBinding(Target[] targets) { _targets = targets; }

    /// <summary>Binds every curve whose path leads to an object under <paramref name="root"/>; curves of missing objects are left out.</summary>
    public static ClipBinding Bind(AnimationClip clip, Transform root)
    {
        var targets = new List<Target>();
        foreach (AnimationClipCurve c in clip.curves)
        {
            if (!TransformProperty.TryParse(c.property, out int group, out int axis)) continue;
            Transform? t = c.path.Length == 0 ? root : root.Find(c.path);
            if (t == null) continue;
            int i = targets.FindIndex(x => ReferenceEquals(x.Transform, t) && x.Group == group);
            Target target = i >= 0 ? targets[i] : new Target { Transform = t, Group = group };
            if (axis == 0) target.X = c.curve;
            else if (axis == 1) target.Y = c.curve;
            else target.Z = c.curve;
            if (i >= 0) targets[i] = target;
            else targets.Add(target);
        }
        return new ClipBinding(targets.ToArray());
    }

    /// <summary>Writes the curves' values at <paramref name="time"/>; components without a curve keep their value.</summary>
    public void Sample(float time)
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            ref Target t = ref _targets[i];
            Transform tr = t.Transform;
            if (tr.destroyed) continue;
            Vector3 v = t.Group switch
            {
                TransformProperty.Position => tr.localPosition,
                TransformProperty.Euler => tr.localEulerAngles,
                _ => tr.localScale,
            };
            if (t.X != null) v.x = t.X.Evaluate(time);
            if (t.Y != null) v.y = t.Y.Evaluate(time);
            if (t.Z != null) v.z = t.Z.Evaluate(time);
            switch (t.Group)
            {
                case TransformProperty.Position: tr.localPosition = v; break;
                case TransformProperty.Euler: tr.localEulerAngles = v; break;
                default: tr.localScale = v; break;
            }
        }
    }
}

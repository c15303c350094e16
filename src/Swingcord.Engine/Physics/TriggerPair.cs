namespace Swingcord.Engine;

/// <summary>Two overlapping colliders, at least one a trigger; stored in a fixed order so (a, b) and (b, a) are one pair.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public readonly Collider A, B;

    public TriggerPair(Collider a, Collider b)
    {
        if (a.GetInstanceID() <= b.GetInstanceID()) { A = a; B = b; }
        else { A = b; B = a; }
    }

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(TriggerPair o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
    public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(A.GetInstanceID(), B.GetInstanceID());
}

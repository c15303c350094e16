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
    // Sets of pairs are probed for every overlap of every step: a multiply and a xor spread the ids
    // well enough (their enumeration order does not depend on the hash).
    public override int GetHashCode() => (int)((uint)A.GetInstanceID() * 0x9E3779B1u ^ (uint)B.GetInstanceID());
}

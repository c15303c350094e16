namespace Swingcord.Engine;

/// <summary>
/// A column-vector transform matrix (p' = M · p). Wraps System.Numerics, whose storage is row-vector
/// (transposed); the conversion lives here only.
/// </summary>
public readonly struct Matrix4x4
{
    /// <summary>System.Numerics storage: row-vector convention, so translation sits in M41..M43.</summary>
    public readonly System.Numerics.Matrix4x4 Numerics;

    public Matrix4x4(System.Numerics.Matrix4x4 m) { Numerics = m; }

    public static Matrix4x4 identity => new(System.Numerics.Matrix4x4.Identity);

    public static Matrix4x4 TRS(Vector3 pos, Quaternion q, Vector3 s)
    {
        var m = System.Numerics.Matrix4x4.CreateScale(s.x, s.y, s.z)
              * System.Numerics.Matrix4x4.CreateFromQuaternion(new System.Numerics.Quaternion(q.x, q.y, q.z, q.w))
              * System.Numerics.Matrix4x4.CreateTranslation(pos.x, pos.y, pos.z);
        return new Matrix4x4(m);
    }

    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new(b.Numerics * a.Numerics);

    public Vector3 MultiplyPoint(Vector3 p)
    {
        var v = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(p.x, p.y, p.z), Numerics);
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Vector3 MultiplyVector(Vector3 p)
    {
        var v = System.Numerics.Vector3.TransformNormal(new System.Numerics.Vector3(p.x, p.y, p.z), Numerics);
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Matrix4x4 inverse => System.Numerics.Matrix4x4.Invert(Numerics, out var inv) ? new Matrix4x4(inv) : identity;
}

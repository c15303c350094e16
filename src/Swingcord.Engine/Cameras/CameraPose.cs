namespace Swingcord.Engine;

/// <summary>Where a camera is, where it faces and how wide it sees: what a virtual camera proposes and a brain blends.</summary>
public readonly struct CameraPose
{
    public readonly Vector3 position;
    public readonly Quaternion rotation;
    /// <summary>Vertical field of view in degrees.</summary>
    public readonly float fieldOfView;

    public CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        this.position = position;
        this.rotation = rotation;
        this.fieldOfView = fieldOfView;
    }

    /// <summary>The pose at <paramref name="t"/> (0..1, clamped) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraPose(
            Vector3.LerpUnclamped(a.position, b.position, t),
            Quaternion.Slerp(a.rotation, b.rotation, t),
            a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t);
    }
}

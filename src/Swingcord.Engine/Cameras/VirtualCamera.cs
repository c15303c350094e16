namespace Swingcord.Engine;

/// <summary>
/// One camera setup, live while its object is active and the component enabled. It places itself
/// at <see cref="follow"/>'s position plus <see cref="followOffset"/> (in world axes), easing there
/// with the time constant <see cref="damping"/> (0: rigidly), and faces <see cref="lookAt"/>'s
/// position plus <see cref="lookAtOffset"/>, or keeps its own rotation when there is no look-at
/// target. Without a follow target it stays where it is. The <see cref="CameraBrain"/> on the main
/// camera shows the live setup of the highest <see cref="priority"/> (the most recently activated
/// among equals) and blends to a newly live one over that one's <see cref="blendTime"/>.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public Transform? follow;
    public Transform? lookAt;
    public Vector3 followOffset = new(0f, 0f, -10f);
    public Vector3 lookAtOffset;
    /// <summary>Seconds in which the remaining distance to the follow point shrinks to about a third; 0 follows rigidly.</summary>
    public float damping;
    /// <summary>Seconds the brain takes to blend into this setup when it goes live; 0 cuts.</summary>
    public float blendTime = 1f;
    public int priority;
    public float fieldOfView = 60f;

    internal int activationOrder;
    private bool _placed;

    public override void OnEnable()
    {
        _placed = false;
        VirtualCameraRegistry.Add(this);
    }

    public override void OnDisable() => VirtualCameraRegistry.Remove(this);

    /// <summary>The pose this setup proposes now.</summary>
    public CameraPose pose => new(transform.position, transform.rotation, fieldOfView);

    /// <summary>Moves the setup toward its targets by <paramref name="deltaTime"/> seconds; a setup that just went live jumps there.</summary>
    public void UpdateState(float deltaTime)
    {
        if (follow != null)
        {
            Vector3 goal = follow.position + followOffset;
            if (!_placed || damping <= 0f) transform.position = goal;
            else
            {
                float k = 1f - MathF.Exp(-Math.Max(0f, deltaTime) / damping);
                transform.position = Vector3.LerpUnclamped(transform.position, goal, k);
            }
        }
        _placed = true;
        if (lookAt != null)
        {
            Vector3 d = lookAt.position + lookAtOffset - transform.position;
            if (d.sqrMagnitude > 1e-10f) transform.rotation = Quaternion.LookRotation(d, Vector3.up);
        }
    }

    /// <summary>Moves the setup onto its targets at once, dropping any damping lag.</summary>
    public void SnapToTargets()
    {
        _placed = false;
        UpdateState(0f);
    }
}

namespace Swingcord.Engine;

/// <summary>
/// Drives the camera on its object from the virtual cameras. Each frame, after every LateUpdate and
/// before drawing, it moves the live setups toward their targets and shows the current one (see
/// <see cref="VirtualCameraRegistry.Current"/>). When another setup becomes current it blends from
/// the pose the camera had at that moment to the new setup over the new setup's blend time, eased
/// in and out; a blend time of 0 is a cut. With no live setup the camera stays as it is.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>Whether the camera's field of view follows the setups too.</summary>
    public bool driveFieldOfView = true;

    private Camera? _camera;
    private World? _world;
    private VirtualCamera? _live;
    private CameraPose _from;
    private float _blendLength;
    private float _blendElapsed;

    /// <summary>The setup shown (or being blended to).</summary>
    public VirtualCamera? activeCamera => _live;

    /// <summary>Whether a blend is under way.</summary>
    public bool isBlending => _live != null && _blendElapsed < _blendLength;

    public override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        _world = gameObject.world;
        _world?.Cameras.AddBrain(this);
    }

    public override void OnDisable()
    {
        _world?.Cameras.RemoveBrain(this);
        _world = null;
    }

    /// <summary>Advances the setups and the blend by one frame of game time; the world calls it in the camera phase, after LateUpdate and before rendering.</summary>
    public void Tick() => Tick(Time.deltaTime);

    internal void Tick(float deltaTime)
    {
        if (!isActiveAndEnabled) return;
        var live = VirtualCameraRegistry.cameras;
        for (int i = 0; i < live.Count; i++) live[i].UpdateState(deltaTime);
        VirtualCamera? current = VirtualCameraRegistry.Current;
        if (current == null)
        {
            _live = null;
            return;
        }
        if (!ReferenceEquals(current, _live))
        {
            _from = CurrentPose();
            bool first = _live == null;
            _live = current;
            _blendLength = first ? 0f : Math.Max(0f, current.blendTime);
            // The frame that switches is the blend's first frame.
            _blendElapsed = Math.Max(0f, deltaTime);
        }
        else _blendElapsed += Math.Max(0f, deltaTime);
        CameraPose target = current.pose;
        Apply(_blendElapsed >= _blendLength ? target : CameraPose.Lerp(_from, target, Ease(_blendElapsed / _blendLength)));
    }

    private CameraPose CurrentPose() => new(transform.position, transform.rotation, _camera != null ? _camera.fieldOfView : 60f);

    private void Apply(CameraPose p)
    {
        transform.SetPositionAndRotation(p.position, p.rotation);
        if (driveFieldOfView && _camera != null) _camera.fieldOfView = p.fieldOfView;
    }

    /// <summary>Smooth start and stop: 3t² − 2t³.</summary>
    internal static float Ease(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}

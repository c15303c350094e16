using System.Runtime.CompilerServices;
using Swingcord.Engine;
using Swingcord.Game.Audio;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>
/// The player's ball. While the pointer is held it hangs on a rope from the anchor nearest in
/// height and swings round it with the <see cref="RotateTool"/>; a release launches it along its
/// last swing step. Pickups join a chain of followers, a red cube costs the first follower (or the
/// level), the end trigger completes the level and the fail trigger loses it.
/// </summary>
public class PlayerControl : Behaviour
{
    public const string RingTemplate = "Prefab/Ring";
    public const string FollowerTemplate = "Prefab/YouYou_Follow";
    public const string FailEffect = "fx/Smokecenter";
    public const string RedCubeEffect = "fx/DestroyLargeParticle";
    public const string EndTag = "EndTrigger";
    public const string FailTag = "FailTrigger";
    public const string PickupTag = "yoyoeat";
    public const string RedCubeTag = "redCube";
    /// <summary>Strength of the launch impulse.</summary>
    public const float LaunchImpulse = 9f;
    /// <summary>Share kept of the sideways and downward parts of a launch.</summary>
    public const float LaunchCut = 0.3f;
    /// <summary>Rope travel per physics step from the ball to the anchor (10 steps).</summary>
    public const float RingSpeed = 0.1f;
    /// <summary>Spin per physics step of the ball once the game has started.</summary>
    public const float BallSpin = 15f;
    /// <summary>How many times faster, and the other way, a flying ball spins than its orbit turned.</summary>
    public const float FlyingSpinFactor = -3f;
    public const float DefaultRingZ = -5.69f;
    /// <summary>Seconds after a reset before the camera switches to its slow setup.</summary>
    public const float CameraSlowDelay = 0.1f;
    /// <summary>Seconds the failure and red-cube effects live.</summary>
    public const float EffectLife = 5f;
    /// <summary>Height of the failure smoke above the ball.</summary>
    public const float SmokeRise = 0.5f;

    /// <summary>The rope's upper end; none while the ball flies free.</summary>
    public GameObject? ring;
    public float RingDistanceLimit = 1.5f;
    /// <summary>The player has touched since the last reset.</summary>
    public bool isStartMove;
    /// <summary>
    /// Seconds of free fall after which a missed catch counts as lost, so the result comes at once
    /// instead of after a fall through the whole level; 0 waits for the fail trigger.
    /// </summary>
    public float fallFailTime = 1.1f;
    /// <summary>Seconds of play (from the first touch) after which a level that has not ended is lost; 0: no limit.</summary>
    public float playTimeLimit = 75f;

    private float RingZ = DefaultRingZ;
    private Rigidbody? body;
    private bool isStopControl;
    private readonly LerpMovePos ringMove = new();
    private readonly List<MeshRenderer> meshs = new();
    private AutoRotation? ro;
    private readonly List<GameObject> followlist = new();
    private Vector3 PrePos;
    private RotateAnchor? nearAc;
    private TrailRenderer? trail;
    private Action? sendCameraSlow;
    // Between a restart and the new level's reset the hidden ball may still overlap the new
    // level's fail trigger (it was built where the old one was); that contact is stale.
    private bool _awaitingReset;
    // A press that began on a button belongs to the button, its release too.
    private bool _pressOnUi;
    private int _fallSteps, _playSteps;
    private int _eaten, _followersAtFinish, _pickupsAtStart;

    /// <summary>The anchor the ball hangs on; none while it flies.</summary>
    public RotateAnchor? NearAnchor => nearAc;

    /// <summary>The ball's position before its last swing step: a release launches along the step from here.</summary>
    public Vector3 LastSwingPos => PrePos;

    /// <summary>The ball is hidden after completion or failure and ignores input.</summary>
    public bool IsStopControl => isStopControl;

    /// <summary>The followers, first = the one right behind the ball.</summary>
    public IReadOnlyList<GameObject> Followers => followlist;

    /// <summary>Pickups eaten since the last reset.</summary>
    public int PickupsEaten => _eaten;

    /// <summary>Pickups the level held when the ball was reset on it.</summary>
    public int PickupsAtStart => _pickupsAtStart;

    /// <summary>Followers in the chain when the level was last completed.</summary>
    public int FollowersAtFinish => _followersAtFinish;

    /// <summary>Raised when the ball eats a pickup, with the chain's new length.</summary>
    public event Action<int>? FollowerAdded;

    /// <summary>What a new follower trails: the last follower, or the ball itself.</summary>
    public GameObject followTarget => followlist.Count > 0 ? followlist[^1] : gameObject;

    public override void Start()
    {
        ro = gameObject.AddComponent<AutoRotation>();
        ro.rotate = BallSpin;
        ro.axis = rotateAxis.z;
        meshs.Clear();
        meshs.AddRange(GetComponentsInChildren<MeshRenderer>(true));
        body = GetComponent<Rigidbody>();
        trail = GetComponent<TrailRenderer>() ?? GetComponentInChildren<TrailRenderer>(true);
        PrePos = transform.position;
        ro.enabled = false;
        RingZ = DefaultRingZ;
        ringMove.rate.rateSpeed = RingSpeed;
        sendCameraSlow = SendCameraSlow;
        GameEvent.addListener(GameEventStr.flushPlayerStartPosInLevel, ResetLevel);
        // What pickups and cubes bring is read with the scene, not on the first level that has them:
        // the follower's template and its join sound, decoded; an effect of each kind, woken.
        if (Resources.Load<GameObject>(FollowerTemplate)?.GetComponent<SoundPlayer>() is { audioClip: { } joinSound }) joinSound.LoadAudioData();
        PiecePool.current.Prepare(RedCubeEffect, 1, wake: true);
        PiecePool.current.Prepare(FailEffect, 1, wake: true);
        GameEvent.addListener(GameEventStr.ClearOldLevelData, ParkForRestart);
    }

    /// <summary>The level is being replaced: the ball leaves play (followers and rope go with the old level) until the new level resets it.</summary>
    private void ParkForRestart()
    {
        HidePlayer();
        DropRing();
        SetKinematic();
        nearAc = null;
        _awaitingReset = true;
    }

    /// <summary>A new level is ready: hang the ball straight below its lowest anchor, at rest, waiting for the first touch.</summary>
    private void ResetLevel()
    {
        if (ro != null) ro.enabled = false;
        isStartMove = false;
        _awaitingReset = false;
        _pressOnUi = false;
        _fallSteps = _playSteps = 0;
        _eaten = 0;
        _pickupsAtStart = GameObject.FindGameObjectsWithTag(PickupTag).Length;
        PrepareLevelPieces();
        RotateAnchorManager? registry = RotateAnchorManager.instance;
        nearAc = registry != null ? registry.GetFirtAnchor() : null;
        if (nearAc != null)
        {
            CheckCreateRing();
            Vector3 ac = nearAc.transform.position;
            var top = new Vector3(ac.x, ac.y, RingZ);
            if (ring != null) ring.transform.position = top;
            ringMove.RestartPos(top, top);
            SetKinematic();
            RotateTool? pivot = RotateTool.instance;
            float hang = pivot != null ? pivot.distanceLimit : 1f;
            transform.position = new Vector3(ac.x, ac.y - hang, RingZ);
        }
        else
        {
            // A level without anchors: the ball stays where it is, with no rope to hang from.
            DropRing();
            SetKinematic();
        }
        ShowPlayer();
        flushTrail();
        FuctionDelayRun.DelayCall(gameObject, CameraSlowDelay, sendCameraSlow!);
    }

    /// <summary>
    /// Copies of what play may make on this level are made now, before its first touch: a follower
    /// per pickup, an effect per red cube, the rope, the failure smoke.
    /// </summary>
    private void PrepareLevelPieces()
    {
        PiecePool pool = PiecePool.current;
        pool.Prepare(FollowerTemplate, _pickupsAtStart);
        pool.Prepare(RedCubeEffect, GameObject.FindGameObjectsWithTag(RedCubeTag).Length, wake: true);
        // A rope given back this frame is free only at its end.
        pool.Prepare(RingTemplate, 2);
        pool.Prepare(FailEffect, 1, wake: true);
    }

    private static void SendCameraSlow() => GameEvent.send(GameEventStr.cameraSetToSlow);

    private void SetKinematic()
    {
        if (body == null) return;
        body.isKinematic = true;
        body.useGravity = false;
    }

    /// <summary>Makes the rope when there is none: from the ball, travelling to the anchor.</summary>
    private void CheckCreateRing()
    {
        if (ring != null) return;
        ring = PiecePool.current.Take(RingTemplate);
        if (ring == null) return;
        Vector3 p = transform.position;
        var start = new Vector3(p.x, p.y, RingZ);
        ring.transform.position = start;
        CableRenderer? cable = ring.GetComponentInChildren<CableRenderer>(true);
        if (cable != null) cable.endPoint = transform;
        Vector3 ac = nearAc != null ? nearAc.transform.position : p;
        ringMove.RestartPos(start, new Vector3(ac.x, ac.y, RingZ));
    }

    private void DropRing()
    {
        if (ring == null) return;
        PiecePool.current.Give(ring);
        ring = null;
    }

    public override void Update()
    {
        if (isStopControl) return;
        // Paused: the press belongs to the pause card.
        if (Time.timeScale <= 0f) return;
        if (Input.GetMouseButtonDown(0)) _pressOnUi = IsPointerOnUi();
        if (_pressOnUi)
        {
            if (!Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0)) _pressOnUi = false;
            return;
        }
        if (!isStartMove)
        {
            if (!Input.GetMouseButtonDown(0)) return;
            if (ro != null) ro.enabled = true;
            isStartMove = true;
            if (trail != null) trail.emitting = true;
        }
        if (Input.GetMouseButtonDown(0)) Catch();
        if (Input.GetMouseButtonUp(0) && nearAc != null) Launch();
    }

    private static bool IsPointerOnUi()
    {
        EventSystem? events = EventSystem.current;
        return events != null && events.IsPointerOverGameObject();
    }

    private void Catch()
    {
        RotateAnchorManager? registry = RotateAnchorManager.instance;
        nearAc = registry != null ? registry.GetNearAnchor(transform.position) : null;
        if (nearAc == null) return;
        RotateTool? pivot = RotateTool.instance;
        Vector3 v = body != null ? body.velocity : Vector3.zero;
        SetKinematic();
        pivot?.SetRotateBallPos(nearAc.transform.position, transform.position, v.y >= 0f);
    }

    private void Launch()
    {
        nearAc = null;
        if (body == null) return;
        body.isKinematic = false;
        body.useGravity = true;
        body.AddForce(LaunchImpulse * GetShootDir(), ForceMode.Impulse);
    }

    /// <summary>Along the last swing step: an upward share kept whole, sideways and downward shares cut to 30 %.</summary>
    public Vector3 GetShootDir() => ShootDir(PrePos, transform.position);

    /// <summary>The launch direction for a last swing step from <paramref name="from"/> to <paramref name="to"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ShootDir(Vector3 from, Vector3 to)
    {
        Vector3 d = (to - from).normalized;
        return new Vector3(LaunchCut * d.x, d.y >= 0f ? d.y : LaunchCut * d.y, 0f);
    }

    public override void FixedUpdate()
    {
        if (isStopControl || !isStartMove) return;
        if (CheckTimeOut()) return;
        RotateTool? pivot = RotateTool.instance;
        if (Input.GetMouseButton(0) && !_pressOnUi)
        {
            if (nearAc == null || pivot == null) return;
            PrePos = transform.position;
            transform.position = pivot.GetNextPos();
            CheckCreateRing();
            ringMove.AddRate();
            if (ring != null) ring.transform.position = ringMove.GetNextPos();
            if (ro != null) ro.rotate = pivot.GetRotate();
        }
        else if (ring != null)
        {
            DropRing();
            if (ro != null && pivot != null) ro.rotate = FlyingSpinFactor * pivot.GetRotate();
        }
    }

    /// <summary>Counts the play and the free fall; true when it ended the level.</summary>
    private bool CheckTimeOut()
    {
        float step = Time.fixedDeltaTime > 0f ? Time.fixedDeltaTime : 0.02f;
        _playSteps++;
        if (playTimeLimit > 0f && _playSteps * step >= playTimeLimit)
        {
            GameFail();
            return true;
        }
        bool falling = nearAc == null && body != null && !body.isKinematic && body.velocity.y < 0f;
        _fallSteps = falling ? _fallSteps + 1 : 0;
        if (fallFailTime > 0f && _fallSteps * step >= fallFailTime)
        {
            GameFail();
            return true;
        }
        return false;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (_awaitingReset) return;
        switch (other.tag)
        {
            case EndTag:
                if (isStopControl) return;
                Destroy(other.gameObject);
                GameComplite();
                break;
            case FailTag:
                GameFail();
                break;
            case PickupTag:
                EatYOYO(other.gameObject);
                break;
            case RedCubeTag:
                TouchRedCube(other.gameObject);
                break;
        }
    }

    private void ShowPlayer()
    {
        for (int i = 0; i < meshs.Count; i++) if (meshs[i] != null) meshs[i].enabled = true;
        isStopControl = false;
        flushTrail();
    }

    private void HidePlayer()
    {
        for (int i = 0; i < meshs.Count; i++) if (meshs[i] != null) meshs[i].enabled = false;
        isStopControl = true;
        if (trail != null) trail.emitting = false;
        for (int i = 0; i < followlist.Count; i++) PiecePool.current.Give(followlist[i]);
        followlist.Clear();
    }

    private void GameComplite()
    {
        _followersAtFinish = followlist.Count;
        HidePlayer();
        if (body != null) body.isKinematic = true;
        GameEvent.send(GameEventStr.ShowNextUI);
    }

    private void GameFail()
    {
        HidePlayer();
        if (body != null) body.isKinematic = true;
        GameObject? smoke = PiecePool.current.TakeFor(FailEffect, EffectLife, Vector3.zero);
        if (smoke != null)
        {
            GameObject? level = RandomLevelCreator.createdLevel;
            if (level != null) smoke.transform.SetParent(level.transform);
            smoke.transform.position = transform.position + new Vector3(0f, SmokeRise, 0f);
        }
        GameEvent.send(GameEventStr.ShowRetryUI);
    }

    private void EatYOYO(GameObject eatobj)
    {
        GameObject? follower = PiecePool.current.Take(FollowerTemplate);
        if (follower == null) return;
        YOYOFollowTargetMove? move = follower.GetComponent<YOYOFollowTargetMove>();
        if (move != null) move.target = followTarget;
        follower.transform.position = eatobj.transform.position;
        PiecePool.current.Give(eatobj);
        followlist.Add(follower);
        _eaten++;
        flushTrail();
        FollowerAdded?.Invoke(followlist.Count);
    }

    private void TouchRedCube(GameObject cube)
    {
        PiecePool.current.TakeFor(RedCubeEffect, EffectLife, cube.transform.position);
        PiecePool.current.Give(cube);
        if (followlist.Count == 0)
        {
            GameFail();
            return;
        }
        if (followlist.Count >= 2)
        {
            YOYOFollowTargetMove? second = followlist[1].GetComponent<YOYOFollowTargetMove>();
            if (second != null) second.target = gameObject;
        }
        GameObject first = followlist[0];
        followlist.RemoveAt(0);
        transform.position = first.transform.position;
        PiecePool.current.Give(first);
        flushTrail();
    }

    /// <summary>Only the last member of the chain draws a trail: the last follower, or the ball when there is none.</summary>
    private void flushTrail()
    {
        int n = followlist.Count;
        if (trail != null) trail.enabled = n == 0;
        for (int i = 0; i < n; i++)
        {
            TrailRenderer? t = TrailOf(followlist[i]);
            if (t != null) t.enabled = i == n - 1;
        }
    }

    private static TrailRenderer? TrailOf(GameObject go) => go.GetComponent<TrailRenderer>() ?? go.GetComponentInChildren<TrailRenderer>(true);
}

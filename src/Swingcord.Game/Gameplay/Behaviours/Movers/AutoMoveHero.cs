using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>
/// A running character: walks its points one after another with <see cref="HeroMoveTo"/>, playing
/// its run clip, for ever (back and forth, or round again). A hit stops it, plays the fall clip,
/// shows the stun effect and turns its colliders off a moment later; it stays down.
/// </summary>
public class AutoMoveHero : AutoHero
{
    public bool IsUseDoPath = true;
    public List<Vector3> posList = new();
    public bool Loop = true;
    public AutoLoopType loopType = AutoLoopType.yoyo;
    public bool isLockY = true;
    public string aniName = "A|Manpao";
    public string aniName2 = "A|SiWang_1";
    public GameObject? stunEffect;
    public float moveSpeed = 0.15f;
    public float rotateSpeed = 0.15f;
    [NonSerializedField] public HeroMoveTo? heroMove;
    public int MoveIndex;
    public int sign = 1;
    [NonSerializedField] public Animation? ani;
    public bool isMoving;

    /// <summary>Before the first update: adds the mover, reads the path, and sets off to the current point.</summary>
    public override void Start()
    {
        heroMove = gameObject.AddComponent<HeroMoveTo>();
        heroMove.MoveEndCall = new GameHandler(NextMove);
        heroMove.moveSpeed = moveSpeed;
        heroMove.roateSpeed = rotateSpeed;
        if (IsUseDoPath)
        {
            WaypointPath? path = GetComponent<WaypointPath>();
            if (path != null)
            {
                posList = new List<Vector3>(path.wps.Count);
                foreach (Vector3 p in path.wps) posList.Add(isLockY ? new Vector3(p.x, 0f, p.z) : p);
                Destroy(path);
            }
        }
        ani = GetComponent<Animation>();
        StartMove();
    }

    /// <summary>Sets off toward the point at <see cref="MoveIndex"/>; with no points there is nowhere to go.</summary>
    public void StartMove()
    {
        if (heroMove == null || posList.Count == 0) return;
        MoveIndex = Math.Clamp(MoveIndex, 0, posList.Count - 1);
        heroMove.StartMove(posList[MoveIndex]);
        ani?.Play(aniName);
        isMoving = true;
        if (stunEffect != null) stunEffect.SetActive(false);
    }

    /// <summary>At the end of each move: the next point, turning back or starting over at the ends.</summary>
    public void NextMove()
    {
        if (posList.Count == 0) return;
        MoveIndex += sign;
        if (MoveIndex < 0 || MoveIndex >= posList.Count)
        {
            if (loopType == AutoLoopType.restart) MoveIndex = 0;
            else
            {
                MoveIndex = MoveIndex < 0 ? 0 : posList.Count - 1;
                sign = -sign;
            }
        }
        StartMove();
    }

    /// <summary>Only while it moves: stops, falls, shows the stun effect, and turns its colliders off 0.1 s later.</summary>
    public override void Hited()
    {
        if (!isMoving) return;
        StopMove();
        ani?.Play(aniName2);
        FuctionDelayRun.DelayCall(gameObject, 0.1f, DisableHited);
        if (stunEffect != null) stunEffect.SetActive(true);
    }

    public void StopMove()
    {
        heroMove?.StopMove();
        isMoving = false;
    }

    public void DisableHited() => SetHitEnable(false);

    /// <summary>The colliders of this object and of its direct children, where present.</summary>
    public void SetHitEnable(bool enable)
    {
        Collider? own = GetComponent<Collider>();
        if (own != null) own.enabled = enable;
        for (int i = 0; i < transform.childCount; i++)
        {
            Collider? c = transform.GetChild(i).GetComponent<Collider>();
            if (c != null) c.enabled = enable;
        }
    }

    public void addHited(Collider c)
    {
    }
}

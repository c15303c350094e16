/*
 * Start copies the child positions into pathMovePos, and Update then steps along moveDir toward
 * the point at pathMoveIndex while the inherited state is running. Stopping only freezes the walk:
 * index and direction survive, so a later run resumes the same leg.
 */
using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>Walks a closed loop of points, the children of a root object, at a fixed height; a fixed distance per frame.</summary>
public class kkPatrol : kkObjective
{
    public WaypointPath? path;
    public GameObject? pathObjectRoot;
    public float LockedY;
    public float MoveSpeed = 0.15f;
    public bool IsNeedHeadToMove = true;
    public GameObject? rotateOBJ;
    [NonSerializedField] public List<Vector3> pathMovePos = new();
    public int pathMoveIndex;
    [NonSerializedField] public Vector3 moveDir;

    public override void Start()
    {
        if (path != null && pathObjectRoot == null) pathObjectRoot = path.gameObject;
        pathMovePos.Clear();
        if (pathObjectRoot != null)
        {
            Transform root = pathObjectRoot.transform;
            for (int i = 0; i < root.childCount; i++)
            {
                Vector3 p = root.GetChild(i).position;
                // World positions are copied once, with LockedY as height, so moving the children
                // afterwards does not alter the route.
                pathMovePos.Add(new Vector3(p.x, LockedY, p.z));
            }
        }
        if (pathMovePos.Count > 0)
        {
            // The count check matters here, since Clamp throws when its maximum, Count - 1, is
            // below 0.
            pathMoveIndex = Math.Clamp(pathMoveIndex, 0, pathMovePos.Count - 1);
            moveDir = (pathMovePos[pathMoveIndex] - transform.position).normalized;
        }
        if (rotateOBJ == null) rotateOBJ = gameObject;
        if (pathMovePos.Count > 0) transform.position = pathMovePos[0];
    }

    public override void Update()
    {
        if (!IsRunning() || pathMovePos.Count == 0) return;
        Vector3 pos = transform.position;
        Vector3 p = pathMovePos[pathMoveIndex];
        // The arrival radius is about 1.22 steps (0.184 at speed 0.15), wider than one step, so a
        // walker heading straight at the point cannot jump over it.
        if ((p - pos).sqrMagnitude <= MoveSpeed * MoveSpeed * 1.5f)
        {
            pathMoveIndex = (pathMoveIndex + 1) % pathMovePos.Count;
            p = pathMovePos[pathMoveIndex];
            // Direction is set once per leg, not per frame.
            moveDir = (p - pos).normalized;
        }
        if (IsNeedHeadToMove && rotateOBJ != null)
        {
            Vector3 look = p - pos;
            // Skips turning when the point is practically at the walker's position, as with a
            // one-point loop, where no direction exists.
            if (look.sqrMagnitude > 1e-8f)
            {
                Transform r = rotateOBJ.transform;
                r.rotation = Quaternion.Slerp(r.rotation, Quaternion.LookRotation(look), 0.1f);
            }
        }
        transform.position = pos + moveDir * MoveSpeed;
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>Walks toward the target, turning about the vertical only, until within reach; a fixed distance per frame.</summary>
public class kkMoveToTarget : kkObjective
{
    public GameObject? target;
    public float Distance = 7f;
    public float LockedY;
    public float MoveSpeed = 0.15f;
    public bool IsNeedHeadToMove = true;
    public GameObject? rotateOBJ;

    public override void Start()
    {
        if (rotateOBJ == null) rotateOBJ = gameObject;
    }

    public override void SetParamitorObject(string parName, GameObject? obj)
    {
        if (parName == "target") target = obj;
    }

    /// <summary>Whether the target is within reach (<see cref="Distance"/> × √1.25); never for no target.</summary>
    public bool IsInReach()
    {
        if (target == null) return false;
        return (target.transform.position - transform.position).sqrMagnitude <= Distance * Distance * 1.25f;
    }

    public override void Update()
    {
        if (!IsRunning() || target == null) return;
        if (IsInReach())
        {
            ChangeState(ObjectiveState.complite);
            return;
        }
        Vector3 t = target.transform.position;
        if (IsNeedHeadToMove && rotateOBJ != null)
        {
            Transform r = rotateOBJ.transform;
            r.LookAt(new Vector3(t.x, r.position.y, t.z));
        }
        transform.position = Vector3.MoveTowards(transform.position, t, MoveSpeed);
    }
}

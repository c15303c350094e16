using Swingcord.Engine;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Game.Combat.Arena;

/// <summary>
/// The arena's player: the one the monsters look for. Walks its route by itself until a movement
/// key is pressed (W/A/S/D or the arrows, relative to the camera; P hands back to the route). Spear
/// hits cost hit points; at none left it falls and leaves its corpse.
/// </summary>
public class ArenaPlayer : Behaviour
{
    public HPData hp = new() { HP = 100, HPMax = 100 };
    /// <summary>Units per second.</summary>
    public float moveSpeed = 2.6f;
    /// <summary>The route's points are this object's children, walked in a loop.</summary>
    public GameObject? routeRoot;
    public bool autoPilot = true;
    public GameObject? corpse;
    /// <summary>Half the side of the square the player must stay in.</summary>
    public float arenaHalfSize = 13f;

    [NonSerializedField] private int _routeIndex;
    [NonSerializedField] private int _hits;

    /// <summary>How many hits have landed.</summary>
    public int hitsTaken => _hits;

    public bool IsDead => hp.IsDead();

    public override void Awake() => UnionManagerOnePlayer.instance.player = gameObject;

    public override void Start()
    {
        CompmentHelper.GetOrAddCompmentToObject<HPBody>(gameObject);
        kkMessagerHelper.kkAddListener(gameObject, HPEventStr.BeenAttacked, new GameHandler((ActionIntPar)OnHit));
    }

    public override void Update()
    {
        if (IsDead) return;
        Vector3 input = ReadKeys();
        if (input.sqrMagnitude > 0f) autoPilot = false;
        if (Input.GetKeyDown(KeyCode.P)) autoPilot = true;
        Vector3 step = autoPilot ? RouteDirection() : input;
        if (step.sqrMagnitude <= 0f) return;
        step = step.normalized;
        Vector3 pos = transform.position + step * (moveSpeed * Time.deltaTime);
        pos.x = Mathf.Clamp(pos.x, -arenaHalfSize, arenaHalfSize);
        pos.z = Mathf.Clamp(pos.z, -arenaHalfSize, arenaHalfSize);
        transform.position = pos;
        transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(step), 0.12f);
    }

    private Vector3 RouteDirection()
    {
        if (routeRoot == null || routeRoot.transform.childCount == 0) return Vector3.zero;
        Transform route = routeRoot.transform;
        _routeIndex %= route.childCount;
        Vector3 to = route.GetChild(_routeIndex).position - transform.position;
        to.y = 0f;
        if (to.sqrMagnitude < 0.04f)
        {
            _routeIndex = (_routeIndex + 1) % route.childCount;
            to = route.GetChild(_routeIndex).position - transform.position;
            to.y = 0f;
        }
        return to;
    }

    private static Vector3 ReadKeys()
    {
        float x = Input.GetAxis("Horizontal"), z = Input.GetAxis("Vertical");
        if (x == 0f && z == 0f) return Vector3.zero;
        Camera? cam = Camera.main;
        Vector3 forward = cam != null ? cam.transform.forward : Vector3.forward;
        forward.y = 0f;
        forward = forward.sqrMagnitude > 1e-6f ? forward.normalized : Vector3.forward;
        Vector3 right = Vector3.Cross(Vector3.up, forward);
        return forward * z + right * x;
    }

    private void OnHit(int damage)
    {
        if (IsDead) return;
        _hits++;
        hp.BeenHurt(damage);
        if (!hp.IsDead())
        {
            transform.ShakePosition(0.15f, 0.12f, 10, 90f, false, true);
            return;
        }
        Transform t = transform;
        Vector3 pos = t.position;
        Quaternion rot = t.rotation;
        gameObject.SetActive(false);
        if (corpse != null) Instantiate(corpse, pos, rot);
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours.Cameras;

/// <summary>
/// Third-person camera for the object named "Player". Follow mode (1) keeps above and behind the
/// player and pulls in while something blocks the view; free mode (0) keeps its offset and orbits
/// with the right button held. The wheel zooms; left Control with Z switches the mode.
/// </summary>
/// <remarks>
/// Pointer and key input is read in the frame update, where it belongs to exactly one frame; the
/// physics step only does the pull-in and the following.
/// </remarks>
public class CameraCtro : Behaviour
{
    public const float MinPull = 0.3f;
    public const float PullStep = 0.017f;

    [NonSerializedField] public Vector3 dis;
    [NonSerializedField] public RaycastHit[] hits = [];
    [NonSerializedField] public int type = 1;
    [NonSerializedField] public float temp = 1f;
    public float myUp = 4f;
    public float myForward = -6f;
    public float mySpeed = 3f;
    [NonSerializedField] public Transform? playerTran;
    [NonSerializedField] public Transform? myTran;

    public override void Start()
    {
        type = 1;
        temp = 1f;
        playerTran = GameObject.Find("Player")?.transform;
        myTran = transform;
        LookPlayer(1f);
    }

    public override void Update()
    {
        if (Input.GetKey(KeyCode.LeftControl) && Input.GetKeyDown(KeyCode.Z)) type = type == 1 ? 0 : 1;
        CameraAsix();
    }

    public override void FixedUpdate()
    {
        if (playerTran == null || myTran == null) return;
        if (Check(-1.7f) && temp > MinPull) temp = Mathf.Max(MinPull, temp - PullStep);
        else if (!Check(1.7f) && temp != 1f) temp = Mathf.Min(1f, temp + PullStep);
        LookPlayerInPlay(temp);
    }

    /// <summary>Puts the camera at full distance <paramref name="p"/> above and along the player's forward axis, looking at the player.</summary>
    public void LookPlayer(float p)
    {
        if (playerTran == null || myTran == null) return;
        Vector3 player = playerTran.position;
        myTran.position = player + Vector3.up * (myUp * p) + playerTran.forward * (myForward * p);
        myTran.LookAt(player);
        dis = myTran.position - player;
    }

    /// <summary>Whether a ray from the player toward the camera, <paramref name="p"/> longer than their distance, first meets something other than the player.</summary>
    public bool Check(float p)
    {
        if (playerTran == null || myTran == null) return false;
        Vector3 from = playerTran.position;
        Vector3 to = myTran.position - from;
        float length = to.magnitude + p;
        hits = length > 0f ? Physics.RaycastAll(from, to, length) : [];
        if (hits.Length == 0) return false;
        Collider? nearest = hits[0].collider;
        return nearest != null && nearest.gameObject.name != "Player";
    }

    public void LookPlayerInPlay(float p)
    {
        if (playerTran == null || myTran == null) return;
        Vector3 player = playerTran.position;
        if (type == 1)
        {
            // Pulled in, the height shrinks half as fast as the distance behind.
            Vector3 target = player + Vector3.up * (myUp * (p + (1f - p) * 0.5f)) + playerTran.forward * (myForward * p);
            myTran.position = Vector3.Lerp(myTran.position, target, 0.2f);
        }
        else myTran.position = player + dis;
        myTran.LookAt(player);
        dis = myTran.position - player;
    }

    /// <summary>Orbit (free mode, right button held) and wheel zoom.</summary>
    public void CameraAsix()
    {
        if (playerTran != null && myTran != null && type == 0 && Input.GetMouseButton(1))
        {
            float mx = Input.GetAxis("Mouse X"), my = Input.GetAxis("Mouse Y");
            Vector3 player = playerTran.position;
            myTran.RotateAround(player, playerTran.up, mx * mySpeed);
            float height = myTran.position.y;
            if ((my < 0f || height >= 2.5f) && (my > 0f || height <= 7.5f)) myTran.RotateAround(player, myTran.right, -(my * mySpeed));
            dis = myTran.position - player;
        }
        Camera? cam = Camera.main;
        if (cam != null) cam.fieldOfView = Mathf.Clamp(cam.fieldOfView + Input.GetAxis("Mouse ScrollWheel") * -8f, 10f, 80f);
    }
}

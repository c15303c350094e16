using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Level;

namespace Swingcord.Game.Tests.Swing;

/// <summary>
/// A small swing world on the headless host: a level root with a registry and still anchors (no
/// jitter) at given heights, the pivot from its template, and a ball with a body, a trigger
/// sphere, a trail and one mesh. Events of the level flow are counted.
/// </summary>
internal sealed class SwingTestWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameObject Level;
    public readonly PlayerControl Ball;
    public readonly Rigidbody Body;
    public readonly Dictionary<string, int> Sent = new();

    public SwingTestWorld(params float[] anchorHeights) : this(0.02f, anchorHeights) { }

    public SwingTestWorld(float frameTime, float[] anchorHeights)
    {
        Host = HeadlessHost.Create(frameTime: frameTime);
        foreach (string e in new[] { GameEventStr.ShowNextUI, GameEventStr.ShowRetryUI, GameEventStr.cameraSetToSlow, GameEventStr.flushPlayerStartPosInLevel })
        {
            string name = e;
            GameEvent.addListener(name, () => Sent[name] = Count(name) + 1);
        }
        Level = new GameObject("Level");
        RandomLevelCreator.createdLevel = Level;
        RotateAnchorManager.instance = Level.AddComponent<RotateAnchorManager>();
        for (int i = 0; i < anchorHeights.Length; i++)
        {
            var a = new GameObject("Anchor" + (i + 1));
            a.transform.SetParent(Level.transform);
            a.transform.position = new Vector3(0f, anchorHeights[i], -5.69f);
            RotateAnchor ra = a.AddComponent<RotateAnchor>();
            ra.RandUpDown = 0f;
            ra.RandLeftRight = 0f;
        }
        var ball = new GameObject("Player");
        ball.transform.position = new Vector3(0f, -20f, -5.69f);
        Body = ball.AddComponent<Rigidbody>();
        Body.isKinematic = true;
        Body.useGravity = false;
        Body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        ball.AddComponent<SphereCollider>().isTrigger = true;
        ball.GetComponent<SphereCollider>()!.radius = 0.3f;
        ball.AddComponent<TrailRenderer>();
        var mesh = new GameObject("Body");
        mesh.transform.SetParent(ball.transform, false);
        mesh.AddComponent<MeshFilter>().primitive = PrimitiveType.Sphere;
        mesh.AddComponent<MeshRenderer>();
        Ball = ball.AddComponent<PlayerControl>();
    }

    public int Count(string eventName) => Sent.TryGetValue(eventName, out int n) ? n : 0;

    public TrailRenderer Trail => Ball.GetComponent<TrailRenderer>()!;

    public RotateAnchor Anchor(int index) => RotateAnchorManager.instance!.acList[index];

    /// <summary>A still trigger with a tag, for the ball to touch.</summary>
    public static Collider Piece(string tag, Vector3 at)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.4f, 0.4f, 0.4f);
        return box;
    }

    /// <summary>Presses on the next frame and runs it.</summary>
    public void Press(int frames = 1)
    {
        Host.Input.Press();
        Host.Step(frames);
    }

    public void Release(int frames = 1)
    {
        Host.Input.Release();
        Host.Step(frames);
    }

    public void Dispose() => Host.Dispose();
}

/*
 * Times the walk that ends a level: a wait, the walk to a point, the step onto the seat and, for
 * EnterToilet, the closing of a door. RunAction starts the sequence and actionState tells how far
 * it is, with 4 as the end without a door and 5 with one. The Run helper counts the frames spent
 * in each state. A listener on ShowNextUI counts how often the level reports its end, which must
 * be once.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours;
using Swingcord.Game.Level;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Behaviours;

public sealed class ToiletWalkerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);
    private int _next;

    /// <summary>
    /// xUnit creates a new instance for each test, so the count starts at 0, and the host already
    /// exists when the listener is added.
    /// </summary>
    public ToiletWalkerTests() => GameEvent.addListener(GameEventStr.ShowNextUI, () => _next++);

    public void Dispose() => _host.Dispose();

    private static GameObject Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go;
    }

    /// <summary>Frames spent in each state from 2 on, until the sequence is done or the budget runs out.</summary>
    private Dictionary<int, int> Run(MoveToToiletAndSit walker, int done, int budget = 400)
    {
        walker.RunAction();
        _host.Step(75); // the 1.5 s wait
        var frames = new Dictionary<int, int>();
        for (int i = 0; i < budget && walker.actionState != done; i++)
        {
            // Read before the step, so a frame is counted for the state in which it began.
            int s = walker.actionState;
            _host.Step();
            frames[s] = frames.GetValueOrDefault(s) + 1;
        }
        return frames;
    }

    /// <summary>
    /// At 0.02 s a frame the walk takes about 2 s with a door and 1 s without, the seat 0.5 s and
    /// the door 1 s. The odd frame in 101 and 51 goes to the change of state.
    /// </summary>
    [Theory]
    [InlineData(true, 101, 25, 51)]
    [InlineData(false, 51, 25, 0)]
    public void TheStepsTakeTheirFrames(bool withDoor, int walk, int sit, int door)
    {
        var man = new GameObject("Man");
        man.transform.position = new Vector3(0f, 0.5f, 0f);
        // The heights 7 and -2 differ from the character's 0.5, so following either point's y
        // would show at the end.
        GameObject run = Point("RunToPos", new Vector3(3f, 7f, 0f)), seat = Point("Seat", new Vector3(3f, -2f, 1f));
        MoveToToiletAndSit walker;
        if (withDoor)
        {
            var t = man.AddComponent<EnterToilet>();
            t.door = Point("Door", Vector3.zero);
            t.axis = rotateAxis.y;
            t.rotateFrom = 90f;
            t.rotateTo = 0f;
            walker = t;
        }
        else walker = man.AddComponent<MoveToToiletAndSit>();
        walker.RunToPos = run;
        walker.sitPos = seat;
        Dictionary<int, int> frames = Run(walker, withDoor ? 5 : 4);
        Assert.Equal(walk, frames[2]);
        Assert.Equal(sit, frames[3]);
        if (withDoor) Assert.Equal(door, frames[4]);
        // The walk and the step onto the seat keep the character's own height.
        Assert.Equal(0.5f, man.transform.position.y, 4);
        Assert.Equal(3f, man.transform.position.x, 3);
        Assert.Equal(1f, man.transform.position.z, 3);
        Assert.Equal(1, _next);
    }

    [Fact]
    public void TheDoorTurnsFromItsOpenToItsClosedAngle()
    {
        var man = new GameObject("Man");
        var t = man.AddComponent<EnterToilet>();
        GameObject door = Point("Door", Vector3.zero);
        t.door = door;
        t.axis = rotateAxis.y;
        t.rotateFrom = 90f;
        t.rotateTo = 0f;
        t.startCloseDoor();
        _host.Step();
        // 90 degrees over 50 frames are 1.8 a frame: 88.2 after the first, 86.4 after the second.
        Assert.Equal(88.2f, door.transform.localEulerAngles.y, 2);
        _host.Step();
        Assert.Equal(86.4f, door.transform.localEulerAngles.y, 2);
        _host.Step(60);
        Assert.Equal(0f, door.transform.localEulerAngles.y, 2);
        Assert.Equal(5, t.actionState);
    }

    [Fact]
    public void TwoActionsStartOneSequence()
    {
        var man = new GameObject("Man");
        var t = man.AddComponent<MoveToToiletAndSit>();
        t.RunToPos = Point("Run", new Vector3(1, 0, 0));
        t.sitPos = Point("Seat", new Vector3(1, 0, 1));
        t.RunAction();
        _host.Step(10);
        // This comes after 0.2 s, during the opening wait, and must not add a second run or a
        // second end event.
        t.RunAction();
        _host.Step(300);
        Assert.Equal(4, t.actionState);
        Assert.Equal(1, _next);
    }

    [Fact]
    public void MissingPointsAndDoorStillEndTheLevel()
    {
        var man = new GameObject("Man");
        var t = man.AddComponent<EnterToilet>();
        Assert.Null(CameraLookatPos.instance);
        // No run point, seat, door or camera target is set, yet each state must still pass on to
        // the next, or the player would be stuck.
        t.RunAction();
        _host.Step(300);
        Assert.Equal(5, t.actionState);
        Assert.Equal(1, _next);
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>
/// The autoplay player as a scene component, for the window demo: it takes the primary pointer over
/// (see <see cref="PointerOverrideInput"/>), plays after every frame's updates in the
/// <see cref="SwingStyle.Show"/> style (on the rope most of the time, gathering a chain of
/// followers), and taps Next or Retry when a level ends, after leaving the result card up for
/// <see cref="resultPause"/> seconds.
/// </summary>
public class AutoPlayerBehaviour : Behaviour
{
    private AutoPlayer? _player;
    private PointerOverrideInput? _input;
    private int _tapFrames;
    private float _resultShownFor;

    /// <summary>Seconds the result card stays up before the demo taps Next or Retry, as a person would.</summary>
    public float resultPause = 1.2f;

    /// <summary>How the demo plays; set before its first frame.</summary>
    public SwingStyle style = SwingStyle.Show;

    /// <summary>Adds the autoplay player to the running world.</summary>
    public static AutoPlayerBehaviour Attach()
    {
        var go = new GameObject("AutoPlayer");
        DontDestroyOnLoad(go);
        return go.AddComponent<AutoPlayerBehaviour>();
    }

    public override void Start()
    {
        World? world = World.Current;
        if (world == null) return;
        _input = PointerOverrideInput.Install(world);
        _player = new AutoPlayer(_input, style: style);
    }

    public override void LateUpdate()
    {
        if (_player == null || _input == null) return;
        if (_tapFrames > 0)
        {
            // Lift the pointer on the frame after a tap.
            _tapFrames = 0;
            _input.Release();
            return;
        }
        LevelOutcome o = _player.outcome;
        if (o == LevelOutcome.Playing)
        {
            _resultShownFor = 0f;
            _player.Tick();
            return;
        }
        _resultShownFor += Time.deltaTime;
        if (_resultShownFor < resultPause) return;
        string button = o == LevelOutcome.Completed ? ResultButtons.NextButtonName : ResultButtons.RetryButtonName;
        if (_input.IsHeld) { _input.Release(); return; }
        if (!ResultButtons.TryFind(button, out Vector2 at)) return;
        _player.ClearOutcome();
        _resultShownFor = 0f;
        _input.Press(at);
        _tapFrames = 1;
    }
}

using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing.Autoplay;

namespace Swingcord.Game.Gameplay.Behaviours.Autoplay;

/// <summary>
/// The basketball autoplay player as a scene component, for the window demo: it takes the primary
/// pointer over, plays once every frame's updates are done (after the ball's trail has taken this
/// frame's point, as the throw will read it), and taps Next when a level ends after leaving
/// the result card up for <see cref="resultPause"/> seconds.
/// </summary>
public class BasketballAutoPlayerBehaviour : Behaviour
{
    public float resultPause = 1.5f;
    /// <summary>Seconds the demo watches a new level (while the camera frames it) before its first throw.</summary>
    public float lookFirst = 3.5f;

    private BasketballAutoPlayer? _player;
    private PointerOverrideInput? _input;
    private float _shownFor;
    private float _levelFor;
    private bool _tapping;
    private World? _world;

    public static BasketballAutoPlayerBehaviour Attach()
    {
        var go = new GameObject("BasketballAutoPlayer");
        DontDestroyOnLoad(go);
        return go.AddComponent<BasketballAutoPlayerBehaviour>();
    }

    public override void Start()
    {
        World? world = World.Current;
        if (world == null) return;
        _input = PointerOverrideInput.Install(world);
        _player = new BasketballAutoPlayer(_input);
        _world = world;
        world.PreRender += AfterUpdates;
    }

    public override void OnDestroy()
    {
        if (_world != null) _world.PreRender -= AfterUpdates;
        _world = null;
    }

    private void AfterUpdates()
    {
        if (_player == null || _input == null) return;
        if (_tapping)
        {
            _tapping = false;
            _input.Release();
            return;
        }
        if (!_player.completed)
        {
            _shownFor = 0f;
            _levelFor += Time.deltaTime;
            if (_levelFor >= lookFirst) _player.Tick();
            return;
        }
        _shownFor += Time.deltaTime;
        if (_shownFor < resultPause || !ResultButtons.TryFind(ResultButtons.NextButtonName, out Vector2 at)) return;
        _player.ClearOutcome();
        _levelFor = 0f;
        _input.Press(at);
        _tapping = true;
    }
}

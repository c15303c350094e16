using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;

namespace Swingcord.Game.Level;

/// <summary>
/// Shows a new level from its end down to its start: when a level of a new number is built it
/// makes <see cref="introCamera"/> (a camera setup that looks at the <see cref="CameraLookatPos"/>)
/// live while the look-at point waits at the end marker and glides to the start marker, and hands
/// back to the play cameras once the glide is over or at the player's first touch. A retry of the
/// same level skips it.
/// </summary>
public class LevelIntroCamera : Behaviour
{
    public GameObject? introCamera;
    /// <summary>Seconds after the glide has ended before the play cameras take over.</summary>
    public float holdAfterGlide = 0.3f;

    private PlayerControl? _ball;
    private int _lastLevel = int.MinValue;
    private bool _running, _glideSeen;
    private float _afterGlide;

    /// <summary>Whether the intro is showing now.</summary>
    public bool isRunning => _running;

    public override void Awake()
    {
        if (introCamera != null) introCamera.SetActive(false);
        GameEvent.addListener(GameEventStr.flushLevelModelShow, OnLevelBuilt);
    }

    private void OnLevelBuilt()
    {
        LevelInfoConfig? config = LevelInfoConfig.instance;
        int level = config != null ? config.info.LevelNum : 0;
        bool fresh = level != _lastLevel;
        _lastLevel = level;
        if (!fresh || introCamera == null || config == null || config.info.endMan == null || config.info.startMan == null)
        {
            Stop();
            return;
        }
        _running = true;
        _glideSeen = false;
        _afterGlide = 0f;
        introCamera.SetActive(true);
    }

    public override void Update()
    {
        if (!_running) return;
        if (_ball == null) _ball = FindObjectOfType<PlayerControl>();
        CameraLookatPos? look = CameraLookatPos.instance;
        if ((_ball != null && _ball.isStartMove) || look == null)
        {
            Stop();
            return;
        }
        if (!look.move.IsMoveEnd()) _glideSeen = true;
        else if (_glideSeen)
        {
            _afterGlide += Time.deltaTime;
            if (_afterGlide >= holdAfterGlide) Stop();
        }
    }

    private void Stop()
    {
        _running = false;
        if (introCamera != null) introCamera.SetActive(false);
    }
}

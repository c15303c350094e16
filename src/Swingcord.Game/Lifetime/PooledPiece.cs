using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>Marks a copy that <see cref="PiecePool"/> made: the template it came from, and the timer of a copy that gives itself back.</summary>
public sealed class PooledPiece : Behaviour
{
    [NonSerializedField] public string template = "";
    /// <summary>The template itself, whose pose a copy handed out again takes.</summary>
    [NonSerializedField] public GameObject? source;
    [NonSerializedField] public bool free;
    /// <summary>Has been handed out (woken) at least once; a copy made ahead has not.</summary>
    [NonSerializedField] public bool used;
    /// <summary>Given back this frame, leaving at its end.</summary>
    [NonSerializedField] public bool leaving;
    [NonSerializedField] private float _releaseIn = -1f;

    /// <summary>
    /// Seconds of game time left before the copy gives itself back; negative: it stays until given
    /// back. The behaviour is enabled only while the timer runs, so a level's pieces cost no call a
    /// frame.
    /// </summary>
    public float releaseIn
    {
        get => _releaseIn;
        set
        {
            _releaseIn = value;
            enabled = value >= 0f;
        }
    }

    public override void Awake() => enabled = _releaseIn >= 0f;

    public override void Update()
    {
        _releaseIn -= Time.deltaTime;
        if (_releaseIn > 0f) return;
        releaseIn = -1f;
        PiecePool.current.Give(gameObject);
    }
}

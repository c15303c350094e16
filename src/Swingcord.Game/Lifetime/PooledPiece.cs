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
    /// <summary>Seconds of game time left before the copy gives itself back; negative: it stays until given back.</summary>
    [NonSerializedField] public float releaseIn = -1f;

    public override void Update()
    {
        if (releaseIn < 0f) return;
        releaseIn -= Time.deltaTime;
        if (releaseIn > 0f) return;
        releaseIn = -1f;
        PiecePool.current.Give(gameObject);
    }
}

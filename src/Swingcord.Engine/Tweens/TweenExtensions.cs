namespace Swingcord.Engine;

/// <summary>Tweens started from the object they move.</summary>
public static class TweenExtensions
{
    // Each world shakes from its own generator, so two runs of one world repeat exactly.
    private static readonly WorldLocal<Random> Shared = new(() => new Random(0x5EED));

    /// <summary>Shakes the transform's world position for <paramref name="duration"/> seconds, ending where it started.</summary>
    /// <param name="strength">Largest offset, in world units.</param>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">How far (degrees, 0..180) each swing may turn from straight back.</param>
    /// <param name="snapping">Round the position to whole units.</param>
    /// <param name="fadeOut">Shrink the swings toward the end.</param>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => transform.ShakePosition(duration, Vector3.one * strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>As above, with a strength per axis.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = new ShakeTween(transform, duration, strength, vibrato, randomness, snapping, fadeOut, Shared.Value);
        TweenRunner.Add(t);
        return t;
    }
}

/*
 * Update counts down a timer and calls RandWave, which only records a centre and a start time;
 * OnRenderImage turns these into a ring distance and feeds the ripple shader. A new ripple
 * overwrites startPos and waveStartTime, so it replaces the running one. Start makes the timer,
 * and until then Update does nothing.
 */
using Swingcord.Engine;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;

namespace Swingcord.Game.Effects;

/// <summary>A ripple that starts itself every <see cref="wavetTimeTickMin"/> to <see cref="wavetTimeTickMax"/> seconds near the middle of the screen.</summary>
public sealed class FullScreenWaveEffect : PostEffectBase
{
    public float distanceFactor = 60f;
    public float timeFactor = -30f;
    public float totalFactor = 1f;
    public float waveWidth = 0.3f;
    public float waveSpeed = 0.3f;
    public float wavetTimeTickMin = 1f;
    public float wavetTimeTickMax = 2f;
    [NonSerializedField] public CoolTime? TimeTick;
    /// <summary>
    /// With the default 0, the distance before the first ripple is measured from time zero.
    /// </summary>
    public float waveStartTime;
    public Vector4 startPos = new(0.5f, 0.5f, 0f, 0f);

    public override ScreenEffectKind Kind => ScreenEffectKind.Ripple;
    protected override string DefaultShaderPath => "Shaders/WaterWave";

    /// <summary>
    /// Grows linearly from the ripple's start: after 1.5 s at speed 0.3 it is 0.45.
    /// </summary>
    public float CurrentWaveDistance => (Time.time - waveStartTime) * waveSpeed;

    public override void Start() => TimeTick = new CoolTime(RandomHelper.Range(wavetTimeTickMin, wavetTimeTickMax));

    public override void Update()
    {
        if (TimeTick == null) return;
        TimeTick.Update(Time.deltaTime);
        if (!TimeTick.IsColdDown()) return;
        RandWave();
        // Draws a new length for each wait, so the gaps between ripples vary.
        TimeTick.ResetCoolTime(RandomHelper.Range(wavetTimeTickMin, wavetTimeTickMax), 0f);
    }

    /// <summary>Starts a ripple at a screen point (pixels).</summary>
    public void WaveStart(Vector2 wavepos)
    {
        // Pixel 540 on a screen 1080 wide becomes 0.5.
        startPos = WaveInputs.ScreenFraction(wavepos);
        waveStartTime = Time.time;
    }

    /// <summary>Starts a ripple within the middle 40% of the screen on each axis.</summary>
    public void RandWave()
    {
        float x = RandomHelper.Range(0.3f, 0.7f);
        float y = RandomHelper.Range(0.3f, 0.7f);
        startPos = new Vector4(x, y, 0f, 0f);
        waveStartTime = Time.time;
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Material? m = _Material;
        if (m == null)
        {
            // Also disables the effect after copying the image.
            PassThrough(source, destination);
            return;
        }
        WaveInputs.Feed(m, distanceFactor, timeFactor, totalFactor, waveWidth, CurrentWaveDistance, startPos);
        Graphics.Blit(source, destination, m);
    }
}

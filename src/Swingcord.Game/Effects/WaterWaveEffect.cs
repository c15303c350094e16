using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>
/// A water ripple under the finger: while the primary pointer is down a ring restarts under it
/// every frame; after a release the ring keeps full strength for <see cref="waveLastTime"/> and
/// fades out over <see cref="waveFadeoutTime"/>.
/// </summary>
public sealed class WaterWaveEffect : PostEffectBase
{
    public float distanceFactor = 60f;
    public float timeFactor = -30f;
    public float totalFactor = 1f;
    public float totalFactorNow = 1f;
    public float waveWidth = 0.3f;
    /// <summary>Ring growth per second, in screen fractions.</summary>
    public float waveSpeed = 0.3f;
    public float waveStartTime;
    public Vector4 startPos = new(0.5f, 0.5f, 0f, 0f);
    public float waveLastTime = 0.3f;
    public float waveFadeoutTime = 0.1f;
    public float waveLastTimeLeft = 0.3f;
    public float waveFadeoutTimeLeft = 0.1f;

    public override ScreenEffectKind Kind => ScreenEffectKind.Ripple;
    protected override string DefaultShaderPath => "Shaders/WaterWave";

    /// <summary>The ring's radius now, in screen fractions.</summary>
    public float CurrentWaveDistance => (Time.time - waveStartTime) * waveSpeed;

    /// <summary>Starts a ripple at a screen point (pixels) at full strength.</summary>
    public void WaveStart(Vector2 wavepos)
    {
        startPos = WaveInputs.ScreenFraction(wavepos);
        waveStartTime = Time.time;
        waveLastTimeLeft = waveLastTime;
        waveFadeoutTimeLeft = waveFadeoutTime;
        totalFactorNow = totalFactor;
    }

    public override void Update()
    {
        if (Input.GetMouseButton(0))
        {
            Vector3 p = Input.mousePosition;
            WaveStart(new Vector2(p.x, p.y));
        }
        float dt = Time.deltaTime;
        if (waveLastTimeLeft >= 0f)
        {
            waveLastTimeLeft -= dt;
        }
        else if (waveFadeoutTimeLeft > 0f)
        {
            waveFadeoutTimeLeft = MathF.Max(0f, waveFadeoutTimeLeft - dt);
            if (totalFactorNow > 0f) totalFactorNow = totalFactor * waveFadeoutTimeLeft / waveFadeoutTime;
        }
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Material? m = _Material;
        if (m == null)
        {
            PassThrough(source, destination);
            return;
        }
        WaveInputs.Feed(m, distanceFactor, timeFactor, totalFactorNow, waveWidth, CurrentWaveDistance, startPos);
        Graphics.Blit(source, destination, m);
    }
}

/*
 * Checks particle bursts, hanging cables and lines by their computed state, without drawing
 * anything. Particle tests clone the object made by BurstTemplate, and time moves on either by
 * host steps of 0.1 s or by direct Simulate calls. Cable and line tests set positions and read the
 * resulting points back at once.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class EffectRendererTests : IDisposable
{
    /// <summary>
    /// The fixed frame time lets tests count particle age in steps: two steps are 0.2 s, three are
    /// 0.3 s.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Equal lower and upper bounds, no spread and no drag take the chance out of the burst, so its
    /// particles can be checked against plain arithmetic. The lifetime of 0.25 s falls between two
    /// host steps on purpose.
    /// </summary>
    private static GameObject BurstTemplate()
    {
        var template = new GameObject("Burst");
        ParticleSystem ps = template.AddComponent<ParticleSystem>();
        ps.burstCount = 12;
        ps.lifetime = new Vector2(0.25f, 0.25f);
        ps.speed = new Vector2(1f, 1f);
        ps.spreadAngle = 0f;
        ps.gravity = 1f;
        ps.drag = 0f;
        return template;
    }

    [Fact]
    public void CloningAnEffectPlaysItsBurstAndItStopsWhenTheParticlesHaveDied()
    {
        GameObject fx = EngineObject.Instantiate(BurstTemplate(), new Vector3(0f, 5f, 0f), Quaternion.identity);
        ParticleSystem ps = fx.GetComponent<ParticleSystem>()!;
        Assert.True(ps.isPlaying);
        Assert.Equal(12, ps.particleCount);
        // After 0.2 s the particles are younger than 0.25 s and all remain; the third step takes
        // them to 0.3 s, past their life, and the effect stops by itself.
        _host.Step(2);
        Assert.Equal(12, ps.particleCount);
        _host.Step(1);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void ParticlesFlyAlongTheirDirectionAndFall()
    {
        ParticleSystem ps = EngineObject.Instantiate(BurstTemplate()).GetComponent<ParticleSystem>()!;
        // Fifteen steps of 0.01 s give a speed of about 1 - 9.81 x 0.15 = -0.47 and a height of
        // roughly 0.03 to 0.04. The particle is still alive to be read, since 0.15 s is below its
        // lifetime.
        for (int i = 0; i < 15; i++) ps.Simulate(0.01f);
        ParticleSystem.Particle p = ps.Live[0];
        // Straight up at 1 unit/s, pulled down by 9.81 units/s²: after 0.15 s it has turned back, still above the start.
        Assert.True(p.Velocity.y < -0.3f && p.Velocity.y > -0.6f, p.Velocity.ToString());
        Assert.Equal(0f, p.Position.x, 4);
        Assert.True(p.Position.y > 0f, p.Position.ToString());
    }

    [Fact]
    public void StopEndsEmissionPlayStartsAgainAndWithoutPlayOnAwakeNothingStarts()
    {
        GameObject template = BurstTemplate();
        ParticleSystem ps = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // The clone had already emitted 12 particles, so counting 12 and not 24 after Play shows
        // that the old ones were cleared.
        ps.Stop(clear: true);
        Assert.False(ps.isPlaying);
        ps.Play();
        Assert.Equal(12, ps.particleCount);

        // The flag is changed on the template, and only a clone made afterwards is checked,
        // because starting is decided when the clone comes to life.
        template.GetComponent<ParticleSystem>()!.playOnAwake = false;
        Assert.False(EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!.isPlaying);
    }

    [Fact]
    public void ACableRunsFromItsObjectToTheEndPointAndSagsWhenLevel()
    {
        var top = new GameObject("Ring");
        var ball = new GameObject("Ball");
        CableRenderer rope = top.AddComponent<CableRenderer>();
        Assert.Equal(0, rope.pointCount);
        rope.endPoint = ball.transform;
        rope.segments = 10;
        rope.sag = 0.1f;
        top.transform.position = new Vector3(0f, 2f, 0f);
        ball.transform.position = new Vector3(4f, 2f, 0f);
        // Ten segments have eleven points, numbered 0 to 10, so point 5 is the middle. Before an
        // end point was set there were none.
        Assert.Equal(11, rope.pointCount);
        Assert.Equal(top.transform.position, rope.GetPoint(0));
        Assert.Equal(ball.transform.position, rope.GetPoint(10));
        // The sag is a share of the span: 0.1 x 4 = 0.4 below the level line, which puts the
        // middle at 1.6.
        Assert.Equal(2f - 0.1f * 4f, rope.GetPoint(5).y, 4);

        // Straight below the ring the cable has no sideways span, so the middle is just halfway
        // between 2 and -2.
        ball.transform.position = new Vector3(0f, -2f, 0f);
        Assert.Equal(0f, rope.GetPoint(5).y, 4);
        Assert.Equal(0f, rope.GetPoint(5).x, 4);
    }

    [Fact]
    public void ALineKeepsItsPointsAndMapsLocalPointsThroughItsTransform()
    {
        LineRenderer line = new GameObject("Line").AddComponent<LineRenderer>();
        // Setting the count creates the points at zero, and valid indices run from 0 to 1, so
        // index 2 is refused rather than growing the line.
        line.positionCount = 2;
        line.SetPosition(1, new Vector3(1f, 0f, 0f));
        Assert.Equal(Vector3.zero, line.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.one));
        line.useWorldSpace = false;
        line.transform.position = new Vector3(0f, 3f, 0f);
        Assert.Equal(new Vector3(1f, 3f, 0f), line.WorldPoint(1));
        Assert.Equal(0.1f, line.WidthAt(0.5f), 5);
    }
}

/*
 * Checks the pose that WheelCollider reports and that the wheelMesh component copies onto a
 * separate model. One test stands a wheel on a floor and rolls it by moving its parent, the other
 * leaves it hanging with nothing below. No rigid body or motor is involved, so the expected spin
 * and height follow from geometry alone.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours;
using Xunit;

namespace Swingcord.Game.Tests.Behaviours;

public sealed class WheelPoseTests
{
    [Fact]
    public void AWheelModelTakesThePoseOfItsRollingWheel()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var floor = new GameObject("Floor");
        // The box is 1 high and centred at -0.5, so its top lies at height 0.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.transform.localScale = new Vector3(50, 1, 50);
        floor.AddComponent<BoxCollider>();
        var cart = new GameObject("Cart");
        var wheelObject = new GameObject("Wheel");
        wheelObject.transform.SetParent(cart.transform, false);
        // From 0.6 the wheel can reach 0.5 + 0.25 = 0.75 down, so it touches the floor. Its centre
        // then rests one radius above it, at 0.25.
        wheelObject.transform.localPosition = new Vector3(0, 0.6f, 0);
        WheelCollider wheel = wheelObject.AddComponent<WheelCollider>();
        wheel.radius = 0.25f;
        wheel.suspensionDistance = 0.5f;
        var model = new GameObject("Model");
        model.AddComponent<wheelMesh>().wheelco = wheel;
        host.Step(2);
        Assert.True(wheel.isGrounded);
        Assert.True((model.transform.position - new Vector3(0, 0.25f, 0)).magnitude < 1e-3f, model.transform.position.ToString());
        // Rolling a quarter turn's length forward turns the wheel by 90 degrees about its axle.
        float quarter = 0.25f * MathF.PI / 2f;
        // The distance is split over ten frames of about 0.039 each. The spin adds up to distance
        // over radius, 0.3927 / 0.25 = 1.571 radians, or 90 degrees.
        for (int i = 0; i < 10; i++)
        {
            cart.transform.position += new Vector3(0, 0, quarter / 10f);
            host.Step();
        }
        Assert.Equal(90f, wheel.spinAngle, 1);
        // Travel is along +z, so the axle is the x axis and rolling forward is a positive turn
        // about it.
        Quaternion want = Quaternion.AngleAxis(90f, Vector3.right);
        Assert.True(Quaternion.Angle(model.transform.rotation, want) < 0.5f);
        Assert.Equal(quarter, model.transform.position.z, 3);
    }

    [Fact]
    public void AWheelInTheAirHangsAtFullExtension()
    {
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        var wheelObject = new GameObject("Wheel");
        wheelObject.transform.position = new Vector3(0, 5, 0);
        WheelCollider wheel = wheelObject.AddComponent<WheelCollider>();
        wheel.suspensionDistance = 0.3f;
        host.Step();
        wheel.GetWorldPose(out Vector3 pos, out _);
        Assert.False(wheel.isGrounded);
        // With no ground the suspension is fully extended: 5 - 0.3 = 4.7. The radius plays no
        // part, since the pose is that of the wheel's centre.
        Assert.Equal(4.7f, pos.y, 4);
    }
}

using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Behaviours;

/// <summary>The basketball scene at a chosen level, one physics step per frame, with its characters at hand.</summary>
public sealed class CourtWorld : IDisposable
{
    public const string LevelKey = "BasketballLevelNum";
    public readonly HeadlessHost Host = HeadlessHost.Create(frameTime: 0.02f);
    public int NextShown;

    public CourtWorld(int level = 1)
    {
        if (level != 1) PlayerPrefs.SetInt(LevelKey, level);
        Host.LoadScene("Basketball");
        GameEvent.addListener(GameEventStr.ShowNextUI, () => NextShown++);
        Host.Step(2);
        Assert.NotNull(RandomLevelCreator.createdLevel);
    }

    public ArmRotateTool Man(int i) => RandomLevelCreator.createdLevel!.transform.Find($"Man{i}")!.GetComponent<ArmRotateTool>()!;

    /// <summary>Lets the holder go of its ball with no speed, as a throw with too short a trail does.</summary>
    public GameObject Drop(ArmRotateTool holder)
    {
        GameObject ball = holder.basketBall!;
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.useGravity = true;
        holder.ShootBascketBall();
        return ball;
    }

    /// <summary>Puts a loose ball at the centre of a character's catch trigger.</summary>
    public static void IntoTrigger(GameObject ball, ArmRotateTool catcher)
    {
        SphereCollider s = catcher.catchTrigger!.GetComponent<SphereCollider>()!;
        ball.transform.position = s.transform.TransformPoint(s.center);
    }

    public void Dispose() => Host.Dispose();
}

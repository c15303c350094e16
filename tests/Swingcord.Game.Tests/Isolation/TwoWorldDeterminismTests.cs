using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Isolation;

/// <summary>
/// Two independent worlds that run the same scene from the same seed for the same frames take the
/// same path, fixed step by fixed step: nothing of the first reaches the second, and nothing reads
/// a clock that differs between runs.
/// </summary>
public sealed class TwoWorldDeterminismTests
{
    /// <summary>Hashes the ball's position at every fixed step.</summary>
    private sealed class PathRecorder : Behaviour
    {
        public ulong Hash = 14695981039346656037UL;
        public int Steps;
        public int BallSteps;

        public override void FixedUpdate()
        {
            Steps++;
            PlayerControl? ball = FindObjectOfType<PlayerControl>();
            if (ball == null) return;
            BallSteps++;
            Vector3 p = ball.transform.position;
            Mix(BitConverter.SingleToInt32Bits(p.x));
            Mix(BitConverter.SingleToInt32Bits(p.y));
            Mix(BitConverter.SingleToInt32Bits(p.z));
        }

        private void Mix(int v)
        {
            Hash ^= (uint)v;
            Hash *= 1099511628211UL;
        }
    }

    private static (ulong hash, int steps, int ballSteps, float realtime) Run(string scene, int seed, int frames)
    {
        using HeadlessHost host = HeadlessHost.Create();
        RandomHelper.Seed(seed);
        host.LoadScene(scene);
        AutoPlayerBehaviour.Attach();
        var recorder = new GameObject("[path]").AddComponent<PathRecorder>();
        EngineObject.DontDestroyOnLoad(recorder.gameObject);
        host.Step(frames);
        return (recorder.Hash, recorder.Steps, recorder.BallSteps, Time.realtimeSinceStartup);
    }

    [Theory]
    [InlineData("SLGLoad", 1, 900)]
    [InlineData("SLGLoad", 7, 1500)]
    [InlineData("SLGLoad", 42, 2400)]
    public void A_second_world_takes_the_same_path_as_the_first(string scene, int seed, int frames)
    {
        var first = Run(scene, seed, frames);
        var second = Run(scene, seed, frames);

        Assert.Equal(frames * 5 / 6, first.steps); // 1/60 s frames, 0.02 s steps
        Assert.True(first.ballSteps > frames / 2, $"the ball was in play for only {first.ballSteps} steps");
        Assert.Equal(first, second);
        Assert.Equal(frames / 60f, first.realtime, 3);
    }

    [Fact]
    public void Another_seed_takes_another_path()
    {
        Assert.NotEqual(Run("SLGLoad", 1, 900).hash, Run("SLGLoad", 2, 900).hash);
    }
}

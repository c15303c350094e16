/*
 * Runs a Progress component over recorded steps and checks the order of their updates and
 * completion handlers. In each frame the sequence passes steps that are already over, then updates
 * the first unfinished one; after the last step it calls its own handler and its object is
 * destroyed.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Swingcord.Game.Tests.Level;
using Xunit;

namespace Swingcord.Game.Tests.Hud;

public sealed class ProgressTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Recorder _rec = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A step that is over after <paramref name="updates"/> of its updates.</summary>
    private sealed class CountedStep(Recorder rec, string name, int updates) : GameProgressStep
    {
        /// <summary>
        /// Counts the updates made so far, so a step built with 0 is over before it has been
        /// updated.
        /// </summary>
        private int _done;
        public override bool IsStepOver() => _done >= updates;
        public override void UpdateStep() => rec.Add(name + " update " + ++_done);
    }

    private GameProgressStep Step(string name, int updates)
    {
        var step = new CountedStep(_rec, name, updates) { stepName = name };
        step.SetComplite(new GameHandler(() => _rec.Add(name + " over")));
        return step;
    }

    [Fact]
    public void Finished_steps_pass_in_one_frame_and_the_first_unfinished_one_updates_until_it_is_over()
    {
        var go = new GameObject("Sequence");
        Progress progress = go.AddComponent<Progress>();
        progress.stepList.AddRange([Step("a", 0), Step("b", 0), Step("c", 2), Step("d", 0)]);
        progress.SetComplite(new GameHandler(() => _rec.Add("all over")));

        _host.Step();
        Assert.Equal(new[] { "a over", "b over", "c update 1" }, _rec.Calls);
        _host.Step();
        // This update finishes the step, but "c over" is recorded only on the next frame, because
        // a step is checked before it is updated.
        Assert.Equal("c update 2", _rec.Calls[^1]);
        Assert.True(go != null);

        _host.Step();
        // Skips the four entries of the first two frames.
        Assert.Equal(new[] { "c over", "d over", "all over" }, _rec.Calls.Skip(4));
        // The engine's equality reports a destroyed object as null although the variable still
        // holds a reference.
        Assert.True(go == null);
    }

    [Fact]
    public void An_empty_sequence_ends_on_its_first_frame()
    {
        var go = new GameObject("Sequence");
        go.AddComponent<Progress>().SetComplite(new GameHandler(() => _rec.Add("all over")));
        _host.Step();
        Assert.Equal(new[] { "all over" }, _rec.Calls);
        Assert.True(go == null);
    }

    [Fact]
    public void The_base_step_is_over_at_once_and_calls_its_record_when_passed()
    {
        var step = new GameProgressStep();
        // No handler is set yet, so this call must pass quietly; the single entry at the end comes
        // from the second call.
        step.RunStepOver();
        step.SetComplite(new GameHandler(() => _rec.Add("over")));
        Assert.True(step.IsStepOver());
        step.RunStepOver();
        Assert.Equal(new[] { "over" }, _rec.Calls);
    }
}

/*
 * Loads each sample scene, lets it run three frames, taps Escape and requires the samples list to
 * become the active scene within ten steps, naming the scene it was stuck in otherwise.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Game.Tests.App;

/// <summary>Every sample leaves for the samples list on Esc.</summary>
public sealed class BackOnEscapeTests
{
    [Theory]
    [InlineData("Arena")]
    [InlineData("Sandbox")]
    [InlineData("Tiles")]
    public void Esc_in_a_sample_opens_the_samples_list(string sample)
    {
        using HeadlessHost host = HeadlessHost.Create();
        host.LoadScene(sample);
        host.Step(3);
        host.Input.KeyTap(KeyCode.Escape);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Samples", 10), "still in " + SceneManager.GetActiveScene().name);
    }
}

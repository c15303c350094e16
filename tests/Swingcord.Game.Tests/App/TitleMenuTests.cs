using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Game.Tests.App;

/// <summary>The title menu's three ways in, tapped as a player would on the design-size screen.</summary>
public sealed class TitleMenuTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public TitleMenuTests()
    {
        _host.LoadScene("LoginUI");
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    private void Tap(Vector2 at)
    {
        _host.Input.Press(at);
        _host.Step();
        _host.Input.Release();
        _host.Step();
    }

    [Theory]
    [InlineData(360f, 350f, "SLGLoad")]     // Play
    [InlineData(195f, 128f, "Basketball")]  // the mode button, bottom left
    [InlineData(525f, 128f, "Samples")]     // the samples button, bottom right
    public void Each_button_opens_its_scene_and_holds_the_others_down_meanwhile(float x, float y, string scene)
    {
        Tap(new Vector2(x, y));
        foreach (string name in new[] { "PlayButton", "BasketballButton", "SamplesButton" })
            Assert.False(GameObject.Find("Canvas/" + name)!.GetComponent<Button>()!.interactable, name + " still takes presses");
        Assert.True(GameObject.Find("Canvas/LoadingBar")!.activeSelf);
        Assert.True(_host.StepUntil(() => SceneManager.GetActiveScene().name == scene, 300), "never reached " + scene);
    }
}

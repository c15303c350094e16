/*
 * Runs the delayed scene change headlessly, with frames of a fixed length so that times can be
 * counted in frames. Host starts the engine on the scenes built by Menu, a test asks
 * CompmentHelper.ScenceChange for a switch from the Play object, and host.Step moves the clock.
 * Results are read from the active scene, the captured log, the SceneChange component and the
 * static list HideProbe.Hidden, which Host empties before the scene loads.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App;
using Swingcord.Game.Tests.Data;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.App;

public class SceneChangeTests
{
    /// <summary>
    /// A quarter second is exact in binary, so sums such as 6 * 0.25 = 1.5 can be compared without
    /// a tolerance.
    /// </summary>
    private const float Frame = 0.25f;

    /// <summary>
    /// Light carries a probe too, so hiding more than the canvas and the map would show up in
    /// HideProbe.Hidden. The comma belongs to the optional map entry, which keeps the JSON valid
    /// without it.
    /// </summary>
    private static ContentFolder Menu(bool withMap = true) => new ContentFolder()
        .Scene("Next", """{"objects": [{"name": "Arrived"}]}""")
        .Scene("Other", """{"objects": [{"name": "Elsewhere"}]}""")
        .Scene("Menu", $$"""
            {"objects": [
              {"name": "Canvas", "components": [{"type": "HideProbe"}], "children": [{"name": "Play"}]},
              {{(withMap ? """{"name": "GameMap", "components": [{"type": "HideProbe"}]},""" : "")}}
              {"name": "Light", "components": [{"type": "HideProbe"}]}
            ]}
            """);

    private static HeadlessHost Host(string scene)
    {
        var host = HeadlessHost.Create(frameTime: Frame);
        // A cap below the frame time would shorten the steps and break the frame counts.
        Time.maximumDeltaTime = Frame;
        HideProbe.Hidden.Clear();
        host.LoadScene(scene);
        return host;
    }

    [Theory]
    [InlineData(3, 6)]    // loaded in 0.75 s: waits for the 1.5 s minimum
    [InlineData(16, 17)]  // loaded in 4 s: hands over on the next frame
    public void SwitchesAtTheLaterOfLoadAndMinimumTimeHidingCanvasAndMap(int loadFrames, int handOverFrame)
    {
        using var content = Menu();
        using var host = Host("Menu");
        SceneManager.MinimumLoadFrames = loadFrames;
        using var log = new LogCapture();

        CompmentHelper.ScenceChange(GameObject.Find("Canvas/Play")!, "Next");
        host.Step(handOverFrame - 1);
        Assert.Empty(HideProbe.Hidden);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        host.Step();

        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.Equal(["Canvas", "GameMap"], HideProbe.Hidden);
        // The log line ends with the elapsed time, for example 17 * 0.25 = "4.25"; the invariant
        // culture keeps the decimal point.
        string time = (handOverFrame * Frame).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["sceneChanged  async.allowSceneActivation _------------ " + time],
            log.Lines.Where(l => l.StartsWith("sceneChanged", StringComparison.Ordinal)));
    }

    [Fact]
    public void AMissingMapIsSkippedSilently()
    {
        using var content = Menu(withMap: false);
        using var host = Host("Menu");
        using var log = new LogCapture();

        CompmentHelper.ScenceChange(GameObject.Find("Canvas/Play")!, "Next");
        host.Step(6);

        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.Equal(["Canvas"], HideProbe.Hidden);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ASecondRequestOnTheSameObjectIsIgnored()
    {
        using var content = Menu();
        using var host = Host("Menu");
        GameObject play = GameObject.Find("Canvas/Play")!;

        CompmentHelper.ScenceChange(play, "Next");
        host.Step(2);
        CompmentHelper.ScenceChange(play, "Other");
        SceneChange change = Assert.Single(play.GetComponents<SceneChange>());
        AsyncOperation first = change.async!;
        change.StartLoadScene();

        Assert.Same(first, change.async);
        // Despite its name, GetLeftTime counts up here: two frames of 0.25 s give 0.5, and a
        // restarted load would have reset it.
        Assert.Equal(0.5f, change.WaitLoad.GetLeftTime());
        Assert.Equal("Next", change.SceneName);
        // Two frames plus these four reach the 1.5 s minimum.
        host.Step(4);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void NothingRunsBeforeALoadStarts()
    {
        using var content = Menu();
        using var host = Host("Menu");
        SceneChange change = GameObject.Find("Canvas/Play")!.AddComponent<SceneChange>();

        // Ten frames are 2.5 s, well past the minimum, so an idle component that counted time
        // would be noticed.
        host.Step(10);

        Assert.Null(change.async);
        Assert.Equal(0f, change.WaitLoad.GetLeftTime());
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }
}

/*
 * Runs the LogoSplash scene frame by frame and checks when the logo appears, when the login scene
 * takes over and how progress rises in between. Splash writes the scenes to a scratch content
 * folder and Host creates the world that reads them, so Splash has to be called first. Timing is
 * counted in frames, and hand-over comes at the later of the load finishing and the minimum wait.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App;
using Swingcord.Game.Tests.Data;
using Xunit;

namespace Swingcord.Game.Tests.App;

/// <summary>Frames of a quarter second: the splash's 1 s logo delay and 2.5 s minimum fall on whole frames.</summary>
public class LogoSplashTests
{
    /// <summary>
    /// One second is 4 frames and 2.5 seconds are 10. A quarter is exact in binary, so adding up
    /// frames brings no rounding error.
    /// </summary>
    private const float Frame = 0.25f;

    /// <summary>
    /// The three dollar signs let the JSON keep its own braces, and the invariant culture writes
    /// 2.5 with a point on any machine.
    /// </summary>
    private static ContentFolder Splash(float waitLoad = 2.5f) => new ContentFolder()
        .Scene("LoginUI", """{"objects": [{"name": "Title"}]}""")
        .Scene("Splash", $$$"""
            {"objects": [
              {"name": "Splash", "components": [{"type": "LogoSplash", "WaitLoad": {"mMax": {{{waitLoad.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}}}]},
              {"name": "Canvas", "children": [{"name": "Panel", "children": [
                {"name": "logo", "active": false, "components": [{"type": "LogoEnableCounter"}]}
              ]}]}
            ]}
            """);

    private static HeadlessHost Host()
    {
        var host = HeadlessHost.Create(frameTime: Frame);
        // The cap equals the frame length, so it cannot cut a step short and shift the frame
        // counts.
        Time.maximumDeltaTime = Frame;
        LogoEnableCounter.Count = 0;
        return host;
    }

    [Theory]
    [InlineData(3, 10)]   // loaded in 0.75 s: waits for the 2.5 s minimum
    [InlineData(16, 17)]  // loaded in 4 s: hands over on the next frame
    public void HandsOverAtTheLaterOfLoadAndMinimumTime(int loadFrames, int handOverFrame)
    {
        using var content = Splash();
        using var host = Host();
        SceneManager.MinimumLoadFrames = loadFrames;
        using var log = new LogCapture();
        host.LoadScene("Splash");

        host.Step(handOverFrame - 1);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        host.Step();
        Assert.Equal("LoginUI", SceneManager.GetActiveScene().name);

        // The logged time is the hand-over frame times 0.25: 2.5 for frame 10 and 4.25 for frame
        // 17.
        string time = (handOverFrame * Frame).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["LogoSplash  async.allowSceneActivation _------------ " + time],
            log.Lines.Where(l => l.StartsWith("LogoSplash", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(1f)]   // hand-over in the logo's own frame
    public void TheLogoShowsOnceAfterOneSecond(float waitLoad)
    {
        using var content = Splash(waitLoad);
        using var host = Host();
        host.LoadScene("Splash");

        // Three frames make 0.75 s, just short of the logo's delay; the next one reaches 1 s.
        host.Step(3);
        Assert.Equal(0, LogoEnableCounter.Count);
        Assert.False(GameObject.Find("Splash")!.GetComponent<LogoSplash>()!.IsShowLogo);
        host.Step();
        Assert.Equal(1, LogoEnableCounter.Count);
        // With a wait of 1 s the splash scene may already be gone, so the panel is checked only if
        // it is found.
        if (GameObject.Find("Canvas/Panel") is { } panel)
        {
            // Shown once means once: hidden again, it stays hidden.
            GameObject logo = panel.transform.Find("logo")!.gameObject;
            logo.SetActive(false);
            host.Step();
            Assert.False(logo.activeSelf);
        }

        host.Step(12);
        Assert.Equal("LoginUI", SceneManager.GetActiveScene().name);
        Assert.Equal(1, LogoEnableCounter.Count);
    }

    [Fact]
    public void ASecondStartNeitherLoadsAgainNorRestartsTheMinimumTime()
    {
        using var content = Splash();
        using var host = Host();
        host.LoadScene("Splash");
        LogoSplash splash = GameObject.Find("Splash")!.GetComponent<LogoSplash>()!;
        host.Step(4);
        AsyncOperation first = splash.async!;

        splash.TabToStart();

        Assert.Same(first, splash.async);
        // GetLeftTime reads 1 after four frames, which is the time gone by rather than the time
        // remaining. The other 1.5 s are the six frames stepped below; a restarted timer would not
        // hand over by then.
        Assert.Equal(1f, splash.WaitLoad.GetLeftTime());
        host.Step(6);
        Assert.Equal("LoginUI", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void HandOverProgressRisesWithTheLongerOfLoadAndWait()
    {
        using var content = Splash();
        using var host = Host();
        host.LoadScene("Splash");
        LogoSplash splash = GameObject.Find("Splash")!.GetComponent<LogoSplash>()!;

        var seen = new List<float>();
        // Nine frames stop one short of the hand-over, while the splash object still exists.
        for (int i = 0; i < 9; i++)
        {
            host.Step();
            seen.Add(splash.HandOverProgress);
        }

        // The wait sets the pace here: 0.25 of 2.5 s is 0.1 after the first frame, and 2.25 of 2.5
        // s is 0.9 after the ninth.
        Assert.Equal(0.1f, seen[0], 4);
        Assert.Equal(0.9f, seen[^1], 4);
        Assert.Equal(seen.OrderBy(p => p), seen);
    }
}

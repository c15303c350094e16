/*
 * Starts the SDKThing component in a headless world and checks its log, its remote switch, its
 * pausing and its single instance. Boot adds the component and runs one frame, so a test that
 * replaces the social service or the configuration source does so after creating the host and
 * before calling Boot. ScriptedSocial stands in for the social service where a test has to choose
 * when and how initialisation ends. The remaining tests use the services the world comes with.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App;
using Swingcord.Game.Platform.Sdk;
using Swingcord.Game.Tests.Data;
using Xunit;

namespace Swingcord.Game.Tests.App;

public class SDKThingTests
{
    /// <summary>A social service whose initialisation finishes when the test says, with the outcome it says.</summary>
    private sealed class ScriptedSocial : ISocialSdk
    {
        /// <summary>
        /// Stays null until Init is called, which lets a test prove that initialisation was
        /// skipped.
        /// </summary>
        public Action? Complete;
        public Action<bool>? HideGame;
        public bool Succeeds = true;
        public int Activations;

        public string Tag => "PL";
        public string Name => "Playlink";
        public bool IsInitialized { get; set; }
        public void ActivateApp() => Activations++;

        /// <summary>
        /// Only stores the callbacks, so initialisation stays pending until the test invokes
        /// Complete. Complete sets IsInitialized before calling back, so the receiver can read the
        /// outcome from it.
        /// </summary>
        public void Init(Action onInitComplete, Action<bool> onHideGame)
        {
            HideGame = onHideGame;
            Complete = () =>
            {
                IsInitialized = Succeeds;
                onInitComplete();
            };
        }
    }

    private static SDKThing Boot(HeadlessHost host)
    {
        var sdk = new GameObject("SDK").AddComponent<SDKThing>();
        host.Step();
        return sdk;
    }

    [Fact]
    public void StartsBothServicesWithItsLogLinesInOrder()
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();

        Boot(host);
        host.Step();

        // The whole log is compared, so an extra, missing or reordered line fails. The last line
        // comes after the end of Start because success of the social service is reported later.
        Assert.Equal(
        [
            "SDKThing Start!!!!!",
            "PL  初始化开始！！！！！",
            "PL  初始化完成！！！！！",
            "BA 初始化开始！！！！！",
            "BA 初始化完成！！！！！",
            "SDKThing Start---End!!!!!",
            "ABTest 初始化开始！！！！！",
            "ABTest 初始化完成！！！！！",
            "PLAYLINK 初始化成功!!!!!!!",
        ], log.Lines);
        string events = File.ReadAllText(Path.Combine(Application.dataPath, LocalAnalyticsService.EventsFileName));
        Assert.Contains("\"session_start\"", events);
        Assert.Contains("\"app_activated\"", events);
    }

    [Fact]
    public void ALaterStartOnlyReportsAnActivation()
    {
        using var host = HeadlessHost.Create();
        // A service that is already initialised is not initialised again; it only gets one
        // activation.
        var social = new ScriptedSocial { IsInitialized = true };
        PlatformServices.Social = social;
        using var log = new LogCapture();

        Boot(host);

        Assert.Equal(1, social.Activations);
        Assert.Null(social.Complete);
        Assert.Equal(["PL  ActivateApp！！！！！", "PL  ActivateApp-----end！！！！！"], log.Lines.Where(l => l.StartsWith("PL", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFailedSocialStartIsLoggedAndTheGameRunsOn()
    {
        using var host = HeadlessHost.Create();
        var social = new ScriptedSocial { Succeeds = false };
        PlatformServices.Social = social;
        using var log = new LogCapture();
        Boot(host);

        // Boot has already called Init, so Complete is set. It reports back with IsInitialized
        // still false, which leads to the logged failure and no activation.
        social.Complete!();
        host.Step();

        Assert.Contains("Failed to Initialize the Playlink SDK", log.Lines);
        Assert.Equal(0, social.Activations);
    }

    /// <summary>
    /// Only the exact text "ActiveTrue" switches the item on; the same word in lower case does not.
    /// </summary>
    [Theory]
    [InlineData("ActiveTrue", true)]
    [InlineData("activetrue", false)]
    [InlineData("ActiveFalse", false)]
    [InlineData("Visible", false)]
    public void TheSwitchIsOffUntilTheConfigurationArrivesAndFollowsItsUpdates(string value, bool on)
    {
        using var host = HeadlessHost.Create();
        SDKThing sdk = Boot(host);
        Assert.Equal("ActiveFalse", sdk.abTestValue);
        Assert.False(sdk.IsHiddenItemActive());

        // The file is written after the start, so the value has to arrive through an update. Forty
        // frames give the service time to notice it.
        File.WriteAllText(Path.Combine(Application.dataPath, LocalAnalyticsService.DefaultRemoteConfigName), $$"""{"HiddenItem": "{{value}}"}""");
        host.Step(40);

        Assert.Equal(value, sdk.abTestValue);
        Assert.Equal(on, sdk.IsHiddenItemActive());
    }

    [Fact]
    public void AConfigurationWithoutTheKeyLeavesTheSwitchOffAndAnOverrideFileIsRead()
    {
        using var other = new ScratchFolder();
        string file = other.File("ab.json");
        File.WriteAllText(file, """{"Something": "ActiveTrue"}""");
        using var host = HeadlessHost.Create();
        LocalAnalyticsService.RemoteConfigOverride = file;
        SDKThing sdk = Boot(host);
        // A configuration without the key still counts as ready, so readiness alone does not
        // switch the item on.
        Assert.True(PlatformServices.Analytics.IsRemoteConfigsReady());
        Assert.False(sdk.IsHiddenItemActive());

        File.WriteAllText(file, """{"HiddenItem": "ActiveTrue"}""");
        host.Step(40);
        Assert.True(sdk.IsHiddenItemActive());
    }

    [Fact]
    public void TheGameIsPausedWhileTheSocialServiceHidesIt()
    {
        using var host = HeadlessHost.Create();
        Boot(host);
        host.Step();

        Application.ReportFocus(false);
        Assert.Equal(0f, Time.timeScale);
        // A time scale of 0 stops game time while frames go on, so five more steps leave Time.time
        // unchanged.
        float before = Time.time;
        host.Step(5);
        Assert.Equal(before, Time.time);

        Application.ReportFocus(true);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AWindowUnfocusedBeforeTheStartIsHiddenOnceTheServiceIsUp()
    {
        using var host = HeadlessHost.Create();
        // Focus is lost before any component exists to react to it, so the pause seen after Boot
        // must come from the start itself.
        Application.ReportFocus(false);
        Boot(host);

        Assert.Equal(0f, Time.timeScale);
        Application.ReportFocus(true);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ASecondCopyRemovesItself()
    {
        using var host = HeadlessHost.Create();
        SDKThing first = Boot(host);
        var second = new GameObject("SDK2").AddComponent<SDKThing>();
        host.Step();

        Assert.Same(first, SDKThing.Ins);
        // An engine object converts to false once destroyed, although the C# reference is not
        // null; a plain null check would miss the removal.
        Assert.False(second);
    }
}

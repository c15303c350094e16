/*
 * Tests UI events whose calls are written in prefab JSON, from loading the file to tapping the
 * resulting button or toggle. Open writes the JSON to a temporary assets folder, loads it as a
 * template and places a clone under a canvas; Tap then drives the pointer through the headless
 * host. MenuActions writes each call it receives to the static Calls list, while engine errors are
 * gathered in _errors. The constructor must point Resources at the folder before Open runs, and
 * Dispose undoes the log subscription and deletes the folder.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.UI;

public sealed class BindableEventContentTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so no test reads a prefab left by another.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "swingcord-ui-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly List<string> _errors = new();
    /// <summary>
    /// Static because the engine creates MenuActions from JSON and the test has no chance to hand
    /// it a list. It outlives a test instance, so the constructor empties it; xUnit runs the tests
    /// of one class one after another, so they do not mix their entries.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>What scene-bound calls reach.</summary>
    private sealed class MenuActions : Behaviour
    {
        public void Hit() => Calls.Add("Hit");
        public void Add(int amount) => Calls.Add("Add " + amount);
        public void Say(string text) => Calls.Add("Say " + text);
        public void SetMusic(bool on) => Calls.Add("Music " + on);
    }

    public BindableEventContentTests()
    {
        Calls.Clear();
        Directory.CreateDirectory(Path.Combine(_assets, "Resources", "UI"));
        _host = HeadlessHost.Create();
        Resources.AssetsRoot = _assets;
        Debug.Logged += OnLog;
    }

    public void Dispose()
    {
        // Logged is a static event: without this it would keep the finished test instance alive
        // and go on feeding it errors.
        Debug.Logged -= OnLog;
        _host.Dispose();
        Directory.Delete(_assets, true);
    }

    private void OnLog(LogType type, string text)
    {
        if (type == LogType.Error) _errors.Add(text);
    }

    /// <summary>
    /// Returns the clone, not the template, after one frame has run, so problems found while its
    /// components wake are already in _errors.
    /// </summary>
    private GameObject Open(string json)
    {
        File.WriteAllText(Path.Combine(_assets, "Resources", "UI", "Menu.prefab"), json);
        // Each test reuses the path UI/Menu, so a cached template from an earlier load must not be
        // returned in place of the new file.
        Resources.ClearCache();
        GameObject template = Resources.Load<GameObject>("UI/Menu") ?? throw new InvalidOperationException("template did not load: " + string.Join("; ", _errors));
        Canvas canvas = UiKit.Canvas();
        GameObject menu = EngineObject.Instantiate(template, canvas.transform, false);
        // This corner lies outside the banner, button and toggle, so the first frame starts with
        // the pointer over none of them.
        _host.Input.PointerPosition = new Vector2(5f, 5f);
        _host.Step();
        return menu;
    }

    /// <summary>
    /// The press and the release each get their own frame, so the input is seen down before it is
    /// seen up.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _host.Input.Press(at);
        _host.Step();
        _host.Input.Release();
        _host.Step();
    }

    /// <summary>
    /// The refs resolve from the prefab root: "." is the menu that holds MenuActions, not the Play
    /// object that holds the button, and "Banner" is a child of that root. Arguments are converted
    /// to the parameter type of the method, so the text "false" serves the bool of SetActive.
    /// </summary>
    private const string Menu = """
    {
      "name": "Menu",
      "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "offsetMin": [0, 0], "offsetMax": [0, 0] },
      "components": [ { "type": "MenuActions" } ],
      "children": [
        { "name": "Banner", "rect": { "anchoredPosition": [0, 400], "sizeDelta": [600, 120] },
          "components": [ { "type": "Image", "color": "#FFB300FF", "cornerRadius": 30 } ] },
        { "name": "Play", "rect": { "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 0], "anchoredPosition": [0, 100], "sizeDelta": [300, 120] },
          "components": [
            { "type": "Image", "color": "#3CB371FF", "cornerRadius": 24 },
            { "type": "Button", "onClick": { "calls": [
              { "target": { "ref": ".", "component": "MenuActions" }, "method": "Hit" },
              { "target": { "ref": ".", "component": "MenuActions" }, "method": "Add", "argument": 5 },
              { "target": { "ref": ".", "component": "MenuActions" }, "method": "Say", "argument": "go" },
              { "target": { "ref": "Banner" }, "method": "SetActive", "argument": "false" }
            ] } }
          ] },
        { "name": "Music", "rect": { "anchoredPosition": [0, 0], "sizeDelta": [100, 100] },
          "components": [
            { "type": "Image" },
            { "type": "Toggle", "isOn": true, "onValueChanged": { "calls": [
              { "target": { "ref": ".", "component": "MenuActions" }, "method": "SetMusic" }
            ] } }
          ] }
      ]
    }
    """;

    [Fact]
    public void ScenePlacedCallsRunInOrderWithTheirArguments()
    {
        GameObject menu = Open(Menu);
        var button = menu.transform.Find("Play")!.GetComponent<Button>()!;
        button.onClick.AddListener(() => Calls.Add("runtime"));
        Assert.True(menu.transform.Find("Banner")!.gameObject.activeSelf);

        // The button sits 100 units above the bottom centre of the 720 x 1280 screen, 120 high.
        Tap(new Vector2(360f, 160f));

        // Calls from the prefab run first, in file order, followed by the listener added at run
        // time. SetActive leaves no entry here; its effect shows in the banner's state.
        Assert.Equal(new[] { "Hit", "Add 5", "Say go", "runtime" }, Calls);
        Assert.False(menu.transform.Find("Banner")!.gameObject.activeSelf);
        Assert.Equal(4, button.onClick.GetPersistentEventCount());
        // Indices start at zero, so 3 is the last of the four calls.
        Assert.Equal("SetActive", button.onClick.GetPersistentMethodName(3));
        Assert.Empty(_errors);
    }

    [Fact]
    public void AToggleCallWithoutArgumentReceivesTheNewValue()
    {
        Open(Menu);
        // The toggle is centred on the 720 x 1280 screen. It starts on, so the first tap passes
        // False and the second True.
        Tap(new Vector2(360f, 640f));
        Tap(new Vector2(360f, 640f));
        Assert.Equal(new[] { "Music False", "Music True" }, Calls);
    }

    [Fact]
    public void RuntimeListenersOfAClonedButtonAreNotCopied()
    {
        GameObject menu = Open(Menu);
        Button original = menu.transform.Find("Play")!.GetComponent<Button>()!;
        original.onClick.AddListener(() => Calls.Add("original only"));
        // Clones the opened menu, whose button by now has both kinds of listener: four calls from
        // the prefab and one added at run time.
        GameObject copy = EngineObject.Instantiate(menu);
        Button cloned = copy.transform.Find("Play")!.GetComponent<Button>()!;

        Assert.Equal(0, cloned.onClick.listenerCount);
        Assert.Equal(4, cloned.onClick.GetPersistentEventCount());
        // The clone's persistent calls point into the clone.
        Assert.Same(copy.GetComponent<MenuActions>(), cloned.onClick.GetPersistentTarget(0));
    }

    [Theory]
    [InlineData("\"method\": \"Jump\"", "has no method Jump")]
    [InlineData("\"method\": \"Add\", \"argument\": \"many\"", "does not convert to Int32")]
    public void ABrokenCallIsReportedWhenTheButtonWakes(string call, string problem)
    {
        // Swaps the first call alone, as "Hit" occurs once in the JSON; the remaining three stay
        // valid.
        string json = Menu.Replace("\"method\": \"Hit\"", call);
        GameObject menu = Open(json);
        Assert.Contains(_errors, e => e.Contains("Menu(Clone)/Play (Button.onClick)") && e.Contains(problem));

        // The other calls still run.
        _errors.Clear();
        Tap(new Vector2(360f, 160f));
        // "Say go" comes after the broken call in the list, so its entry shows that the failure
        // does not stop the calls behind it.
        Assert.Contains("Say go", Calls);
    }

    [Fact]
    public void ContentRectValuesSetTheLayout()
    {
        GameObject menu = Open(Menu);
        var play = (RectTransform)menu.transform.Find("Play")!;
        Assert.Equal(new Vector2(0.5f, 0f), play.anchorMin);
        Assert.Equal(new Vector2(300f, 120f), play.sizeDelta);
        // The anchor is the middle of the bottom edge, (360, 0), and the anchored position adds
        // 100 upward. One unit is one pixel at this screen size.
        Assert.Equal(new Vector3(360f, 100f, 0f), play.position);
        var root = (RectTransform)menu.transform;
        // The root stretches over the whole canvas. Its rect is relative to a centred pivot, so it
        // starts at minus half the width and height.
        Assert.Equal(new Rect(-360f, -640f, 720f, 1280f), root.rect);
    }
}

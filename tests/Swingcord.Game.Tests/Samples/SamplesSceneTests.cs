/*
 * Drives the shipped Samples scene by tapping its real buttons, then reads the labels, the active
 * scene and the demo log. Load returns the list after its cells are filled, and the cell at an
 * index belongs to the sample at the same index. The demo panel tests ignore the list and work on
 * the objects under Canvas/DemoPanel.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App.Samples;
using Swingcord.Game.Tests.Hud;
using Xunit;

namespace Swingcord.Game.Tests.Samples;

/// <summary>The samples menu as shipped: its list, its clicks and its message and plug board demo.</summary>
public sealed class SamplesSceneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The callback runs after the scene's objects exist but before the first step, which is the
    /// only time a test can change samples and still have the cells built from them.
    /// </summary>
    private SampleSceneList Load(Action<SampleSceneList>? beforeStart = null)
    {
        _host.LoadScene("Samples");
        SampleSceneList list = GameObject.Find("Canvas/SampleList")!.GetComponent<SampleSceneList>()!;
        beforeStart?.Invoke(list);
        _host.Step(2);
        return list;
    }

    /// <summary>
    /// The text parts are children of the cell's "button" object, so renaming that object in the
    /// scene breaks these lookups.
    /// </summary>
    private static string Label(Transform cell, string part) => cell.Find("button/" + part)!.GetComponent<Text>()!.text;

    [Fact]
    public void The_list_names_every_sample_of_the_scene_and_marks_the_ones_not_built_yet()
    {
        SampleSceneList list = Load();
        string[] scenes = list.samples.Select(s => s.scene).ToArray();
        Assert.Equal(new[] { "SLGLoad", "Sandbox", "Effects", "Arena", "Tiles", "Basketball" }, scenes);
        // Only active cells are counted, so inactive ones in the slot list do not matter.
        Assert.Equal(scenes.Length, list.ItemSlotList.Count(c => c.gameObject.activeSelf));
        for (int i = 0; i < scenes.Length; i++)
        {
            Transform cell = list.ItemSlotList[i];
            Assert.Equal(list.samples[i].title, Label(cell, "Label"));
            // The expected status follows SceneManager.Exists, so the test holds whichever of the
            // listed scenes are in the build.
            Assert.Equal(SceneManager.Exists(scenes[i]) ? "Tap to open" : "Not in this build yet", Label(cell, "Status"));
        }
        // The rows stack downwards one spacing apart from the example cells.
        Assert.Equal(-88f, list.ItemSlotList[0].localPosition.y);
        // Rows are 152 apart, which puts the sixth at -88 - 760 = -848.
        Assert.Equal(-88f - 152f * 5, list.ItemSlotList[5].localPosition.y);
    }

    [Fact]
    public void Clicking_an_available_sample_opens_its_scene()
    {
        SampleSceneList list = Load();
        // FindIndex gives -1 when the entry is gone, and the cell lookup below then throws.
        int sandbox = list.samples.FindIndex(s => s.scene == "Sandbox");
        UiBuilder.Tap(_host, UiBuilder.Centre(list.ItemSlotList[sandbox].Find("button")!));
        _host.Step();
        Assert.Equal("Sandbox", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Clicking_a_sample_whose_scene_is_missing_says_so_and_stays()
    {
        // Inserted at the front, so the made-up sample takes cell 0 and the shipped ones move down
        // by one.
        SampleSceneList list = Load(l => l.samples.Insert(0, new SampleSceneEntry { scene = "NoSuchSample", title = "Later" }));
        Assert.Equal("Not in this build yet", Label(list.ItemSlotList[0], "Status"));
        UiBuilder.Tap(_host, UiBuilder.Centre(list.ItemSlotList[0].Find("button")!));
        _host.Step();
        Assert.Equal("Samples", SceneManager.GetActiveScene().name);
        // The message uses the entry's title, not its scene name.
        Assert.Equal("Later is not in this build yet.", list.infoText!.text);
        Assert.True(list.ItemSlotList[0].Find("select")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_info_button_tells_what_a_sample_shows_without_opening_it()
    {
        SampleSceneList list = Load();
        // Cell 1 is Sandbox in the shipped order. Its "button2" only describes the sample, while
        // "button" opens it.
        UiBuilder.Tap(_host, UiBuilder.Centre(list.ItemSlotList[1].Find("button2")!));
        _host.Step();
        Assert.Equal("Samples", SceneManager.GetActiveScene().name);
        Assert.StartsWith("Sandbox: ", list.infoText!.text);
    }

    [Fact]
    public void Send_passes_a_numbered_message_to_both_receivers_but_not_the_sending_panel()
    {
        Load();
        MeaningPlugBoardDemo demo = GameObject.Find("Canvas/DemoPanel")!.GetComponent<MeaningPlugBoardDemo>()!;
        UiBuilder.Tap(_host, UiBuilder.Centre(GameObject.Find("Canvas/DemoPanel/SendButton")!.transform));
        UiBuilder.Tap(_host, UiBuilder.Centre(GameObject.Find("Canvas/DemoPanel/SendButton")!.transform));
        // The code is looked up, not written as a constant, and the test asks only that it is at
        // least 1.
        int space = Swingcord.Game.Meaning.MeanSpaceCodeManager.GetSpaceCode(MeaningPlugBoardDemo.SpaceName);
        Assert.True(space >= 1);
        // The message number goes up with each tap and the value is ten times that number. Lamp is
        // logged before Bell both times, and the sender adds no line of its own.
        Assert.Equal(new[]
        {
            $"Lamp got #1 (space {space}) value 10", $"Bell got #1 (space {space}) value 10",
            $"Lamp got #2 (space {space}) value 20", $"Bell got #2 (space {space}) value 20",
        }, demo.Lines);
        Assert.Equal(string.Join("\n", demo.Lines), demo.logText!.text);
    }

    [Fact]
    public void Ask_finds_the_plugged_components_by_type_name_and_drives_them()
    {
        Load();
        MeaningPlugBoardDemo demo = GameObject.Find("Canvas/DemoPanel")!.GetComponent<MeaningPlugBoardDemo>()!;
        UiBuilder.Tap(_host, UiBuilder.Centre(GameObject.Find("Canvas/DemoPanel/AskButton")!.transform));
        Assert.Equal(new[] { "searchLight beam 30°", "fan speed 1" }, demo.Lines);
        // Reads the plugged component itself, which shows that it was really driven and not just
        // mentioned in the log.
        Assert.Equal(30f, GameObject.Find("Plugs/SearchLight")!.GetComponent<DemoSearchLight>()!.beamAngle);
    }
}

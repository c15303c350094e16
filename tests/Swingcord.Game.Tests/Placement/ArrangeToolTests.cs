/*
 * Runs TemplateArranger on prefab files in a temporary assets folder and checks that the arranged
 * layout is stored in the file itself. Each test writes a template with Write, calls Arrange with
 * its resource path, and then reads the JSON back or loads the template into a headless host to
 * see it move. The saved file keeps its arrangers so that it can be arranged again, while an
 * instance in a running scene drops them.
 */
using System.Text.Json.Nodes;
using Swingcord.Arrange;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Behaviours.Movers;
using Swingcord.Game.TileGrid.Placement;
using Xunit;

namespace Swingcord.Game.Tests.Placement;

public sealed class ArrangeToolTests : IDisposable
{
    /// <summary>
    /// A new Guid for each test object keeps tests from sharing files.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "swingcord-arrange-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Also covers the test that writes nothing: deleting a missing folder throws
        // DirectoryNotFoundException, which is an IOException.
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    /// <summary>
    /// Takes a resource path without extension, as Arrange and Resources.Load do: "Gates/Gate"
    /// becomes Resources/Gates/Gate.prefab below the assets folder.
    /// </summary>
    private string Write(string path, JsonObject template)
    {
        string file = Path.Combine(_assets, "Resources", path + ".prefab");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, template.ToJsonString());
        return file;
    }

    /// <summary>
    /// The order of the two arrangers matters. SmartSetPos first puts A at x = -1 and B at -1 + 1.5
    /// = 0.5; SmartSetDoorOpen then builds its movers from those positions.
    /// </summary>
    private static JsonObject Doors() => new()
    {
        ["name"] = "Gate",
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "SmartSetPos", ["XposOffset"] = 1.5, ["startPos"] = new JsonArray(-1, 0) },
            new JsonObject { ["type"] = "SmartSetDoorOpen", ["Offset"] = 0.5, ["openTime"] = 0.4 }),
        ["children"] = new JsonArray(
            new JsonObject { ["name"] = "A", ["components"] = new JsonArray(new JsonObject { ["type"] = "MeshFilter", ["primitive"] = "Cube" }) },
            new JsonObject { ["name"] = "B" }),
    };

    [Fact]
    public void Arranging_stores_the_layout_and_the_movers_in_the_file_and_a_second_run_changes_nothing()
    {
        string file = Write("Gates/Gate", Doors());
        TemplateArranger.Result r = TemplateArranger.Arrange(_assets, "Gates/Gate");
        // Two arrangers ran, both children left their default position, and each child got one
        // AutoMove.
        Assert.Equal((2, 2, 2), (r.Arrangers, r.ObjectsMoved, r.ComponentsAdded));

        JsonObject saved = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        JsonObject b = saved["children"]![1]!.AsObject();
        Assert.Equal("[0.5,0,0]", b["position"]!.ToJsonString());
        JsonObject mover = b["components"]![0]!.AsObject();
        Assert.Equal("AutoMove", mover["type"]!.GetValue<string>());
        // The open position comes first, 0.5 + 0.5 = 1, then the closed one where SmartSetPos put
        // the door.
        Assert.Equal("[[1,0],[0.5,0]]", mover["posList"]!.ToJsonString());
        Assert.Equal(0.4, mover["oneMoveDruation"]!.GetValue<double>(), 6);
        Assert.False(mover.ContainsKey("Loop")); // defaults are left out
        Assert.Equal(2, saved["components"]!.AsArray().Count); // the arrangers stay for the next run
        Assert.Equal("Cube", saved["children"]![0]!["components"]![0]!["primitive"]!.GetValue<string>());

        string once = File.ReadAllText(file);
        TemplateArranger.Result again = TemplateArranger.Arrange(_assets, "Gates/Gate");
        // The second run starts from its own output, so offsets must not add up and movers must
        // not be added twice.
        Assert.Equal((0, 0, 0), (again.ObjectsMoved, again.ComponentsAdded, again.FieldsChanged));
        Assert.Equal(once, File.ReadAllText(file));
    }

    [Fact]
    public void The_arranged_template_plays_with_its_movers_and_without_its_arrangers()
    {
        Write("Gates/Gate", Doors());
        TemplateArranger.Arrange(_assets, "Gates/Gate");
        using HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        Resources.AssetsRoot = _assets;
        GameObject gate = EngineObject.Instantiate(Resources.Load<GameObject>("Gates/Gate")!);
        host.Step();
        // Arrangers remove themselves at scene start; the movers they made stay.
        Assert.Empty(gate.GetComponents<SmartArranger>());
        Transform b = gate.transform.GetChild(1);
        AutoMove m = b.GetComponent<AutoMove>()!;
        Assert.True(m.LockY);
        float widest = 0f;
        // 30 frames of 0.02 s are 0.6 s, longer than the 0.4 s leg. The door turns back after that
        // leg, so the test keeps the largest x instead of reading the last one.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            widest = MathF.Max(widest, b.localPosition.x);
        }
        Assert.Equal(1f, widest, 3); // its first leg of 0.4 s opens it toward plus, by the offset
    }

    [Fact]
    public void A_missing_template_is_reported_by_its_file()
    {
        var e = Assert.Throws<FileNotFoundException>(() => TemplateArranger.Arrange(_assets, "Gates/None"));
        Assert.Contains("None.prefab", e.Message);
    }
}

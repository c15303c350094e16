/*
 * Checks how prefab paths become objects: `LoadRes` puts a copy into the scene, while `LoadObj`
 * hands out the stored asset itself. The templates come from a `TemplateFolder`, which is built
 * before the host because field initialisers run in order, and is disposed after it.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Level;

public sealed class ResourceHelperTests : IDisposable
{
    private readonly TemplateFolder _assets = new(
        TemplateFolder.Empty("Prefab/Ball", "Ball"),
        ("Prefab/Tree", "{\"name\": \"Tree\", \"children\": [{\"name\": \"Leaf\"}]}"));
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void LoadRes_clones_the_template_into_the_scene_without_the_clone_suffix()
    {
        GameObject? ball = ResourceHelper.LoadRes("Prefab/Ball");
        Assert.NotNull(ball);
        Assert.Equal("Ball", ball!.name);
        Assert.True(ball.isLive);
        Assert.Same(ball, GameObject.Find("Ball"));
        // The copy and the template must be different objects, or changes made in the scene would
        // reach later loads.
        Assert.NotSame(ball, ResourceHelper.Load("Prefab/Ball"));
    }

    [Fact]
    public void LoadRes_of_an_empty_path_logs_the_path_and_gives_none()
    {
        var lines = new List<string>();
        void OnLog(LogType _, string text) => lines.Add(text);
        // `Debug.Logged` is static, so the handler is taken off in the `finally` even when the
        // assertion fails.
        Debug.Logged += OnLog;
        try { Assert.Null(ResourceHelper.LoadRes("Prefab/Nothing")); }
        finally { Debug.Logged -= OnLog; }
        Assert.Equal(new[] { "wrong prefab path:Prefab/Nothing" }, lines);
    }

    [Fact]
    public void LoadObj_gives_the_stored_asset_itself_without_the_clone_suffix()
    {
        GameObject template = Resources.Load<GameObject>("Prefab/Tree")!;
        // Renaming the loaded template plants the suffix on the stored asset; `LoadObj` returns
        // that same object with the suffix gone.
        template.name = "Tree(Clone)";
        EngineObject? loaded = ResourceHelper.LoadObj("Prefab/Tree");
        Assert.Same(template, loaded);
        Assert.Equal("Tree", loaded!.name);
        Assert.False(template.isLive);
        Assert.Null(ResourceHelper.LoadObj<GameObject>("Prefab/Nothing"));
    }

    /// <summary>
    /// The result starts after the Resources folder and ends at the first dot beyond it, so
    /// `fx/a.b.prefab` gives `fx/a`. The dot in a leading `./` does not cut the path, and a path
    /// without an extension keeps its whole name.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/Prefab/Ring.prefab", "Prefab/Ring")]
    [InlineData("Assets/Resources/Ring.prefab", "Ring")]
    [InlineData("Assets/Resources/fx/a.b.prefab", "fx/a")]
    [InlineData("./Assets/Resources/Prefab/Ring.prefab", "Prefab/Ring")]
    [InlineData("Assets/Resources/Prefab/Ring", "Prefab/Ring")]
    public void GetName_turns_a_project_path_into_a_resources_path(string file, string expected)
        => Assert.Equal(expected, ResourceHelper.GetName(file));
}

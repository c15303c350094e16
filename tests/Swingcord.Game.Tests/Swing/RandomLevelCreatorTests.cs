using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Level;
using Swingcord.Game.Tests.Level;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class RandomLevelCreatorTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _events = new();
    private readonly LevelPrefabConfig _config = new();
    private readonly TemplateFolder _templates = new(TemplateFolder.Empty("T1", "T1"), TemplateFolder.Empty("T2", "T2"), TemplateFolder.Empty("T3", "T3"));

    public RandomLevelCreatorTests()
    {
        foreach (string e in new[] { GameEventStr.ClearOldLevelData, GameEventStr.flushLevelModelShow })
        {
            string name = e;
            GameEvent.addListener(name, () => _events.Add(name));
        }
    }

    public void Dispose()
    {
        _host.Dispose();
        _templates.Dispose();
    }

    private static GameObject Template(string name) => Resources.Load<GameObject>(name)!;

    private RandomLevelCreator Scene(int levelNum, int templates)
    {
        for (int i = 1; i <= templates; i++) _config.LevelsHandMade.Add(Template("T" + i));
        var manager = new GameObject("GameManager");
        manager.SetActive(false);
        manager.AddComponent<LevelInfoConfig>();
        manager.AddComponent<GameResConfigManager>().prefabs = _config;
        RandomLevelCreator creator = manager.AddComponent<RandomLevelCreator>();
        manager.SetActive(true);
        LevelInfoConfig.instance!.info.LevelNum = levelNum;
        return creator;
    }

    [Theory]
    [InlineData(1, "T1(Clone)")]
    [InlineData(2, "T2(Clone)")]
    [InlineData(3, "T3(Clone)")]
    public void ANumberInsideTheListBuildsThatTemplateWithAFreshRegistry(int levelNum, string expected)
    {
        Scene(levelNum, 3);
        _host.Step();
        GameObject level = RandomLevelCreator.createdLevel!;
        Assert.Equal(expected, level.name);
        Assert.Same(level.GetComponent<RotateAnchorManager>(), RotateAnchorManager.instance);
        Assert.Equal(new[] { GameEventStr.flushLevelModelShow }, _events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void ANumberOutsideTheListBuildsOneOfTheTemplates(int levelNum)
    {
        Scene(levelNum, 3);
        _host.Step();
        Assert.Contains(RandomLevelCreator.createdLevel!.name, new[] { "T1(Clone)", "T2(Clone)", "T3(Clone)" });
    }

    [Fact]
    public void AnEmptyListGivesAnEmptyLevelAndStillTellsTheCamera()
    {
        Scene(1, 0);
        _host.Step();
        Assert.Equal(RandomLevelCreator.EmptyLevelName, RandomLevelCreator.createdLevel!.name);
        Assert.Equal(0, RandomLevelCreator.createdLevel.transform.childCount);
        Assert.Equal(new[] { GameEventStr.flushLevelModelShow }, _events);
    }

    [Fact]
    public void ARestartClearsDestroysAndRebuildsInsideTheDispatch()
    {
        Scene(2, 3);
        _host.Step();
        GameObject first = RandomLevelCreator.createdLevel!;
        _events.Clear();
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        Assert.Equal(new[] { GameEventStr.ClearOldLevelData, GameEventStr.flushLevelModelShow }, _events);
        Assert.NotSame(first, RandomLevelCreator.createdLevel);
        _host.Step();
        Assert.True(first == null);
        Assert.Equal("T2(Clone)", RandomLevelCreator.createdLevel!.name);
    }

    [Fact]
    public void TwoRestartsInOneFrameDestroyTheFirstNewLevelBeforeItStarts()
    {
        Scene(1, 1);
        _host.Step();
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        GameObject middle = RandomLevelCreator.createdLevel!;
        RotateAnchorManager middleRegistry = RotateAnchorManager.instance!;
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        _host.Step(2);
        Assert.True(middle == null);
        Assert.False(middleRegistry.IsInited);
        Assert.True(RotateAnchorManager.instance!.IsInited);
    }

    [Fact]
    public void ARestartBeforeAnyLevelExistsSendsNoClear()
    {
        var manager = new GameObject("GameManager");
        manager.AddComponent<LevelInfoConfig>();
        manager.AddComponent<GameResConfigManager>().prefabs = _config;
        _config.LevelsHandMade.Add(Template("T1"));
        manager.AddComponent<RandomLevelCreator>();
        _host.Step();
        RandomLevelCreator.createdLevel = null;
        _events.Clear();
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        Assert.Equal(new[] { GameEventStr.flushLevelModelShow }, _events);
        Assert.NotNull(RandomLevelCreator.createdLevel);
    }
}

/*
 * Covers the building of levels from templates: which template a level number picks, what a
 * restart sends and destroys, and how a player is placed on an island level. Templates come from a
 * temporary folder and are loaded through Resources, and the level is built during the first host
 * step after the scene is set up. The constructor's listeners write event names to _events in the
 * order they arrive, so the tests can check order as well as number. RandomLevelCreator and
 * RotateAnchorManager are reached through static members, which change with each rebuild.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Level;
using Swingcord.Game.Tests.Level;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class RandomLevelCreatorTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _events = new();
    private readonly LevelPrefabConfig _config = new();
    private readonly TemplateFolder _templates = new(TemplateFolder.Empty("T1", "T1"), TemplateFolder.Empty("T2", "T2"), TemplateFolder.Empty("T3", "T3"),
        // Four islands; depth first, the start island inside Group comes before the one after it.
        ("Isles", """
            {"name": "Isles", "children": [
              {"name": "Iland1", "components": [{"type": "LevelIland"}]},
              {"name": "Group", "children": [
                {"name": "Iland2", "components": [{"type": "LevelIland", "IsBorn": true, "BornPos": {"ref": "Group/Iland2/Born"}}],
                 "children": [{"name": "Born", "position": [3, 1, 7], "rotation": [0, 90, 0]}]},
                {"name": "Iland3", "components": [{"type": "LevelIland"}]}]},
              {"name": "Iland4", "components": [{"type": "LevelIland", "IsBorn": true, "IsEnd": true}]}]}
            """),
        ("Flat", """{"name": "Flat", "children": [{"name": "Iland1", "components": [{"type": "LevelIland"}]}]}"""));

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
        // The host goes first, then the template folder that its scene was built from.
        _host.Dispose();
        _templates.Dispose();
    }

    private static GameObject Template(string name) => Resources.Load<GameObject>(name)!;

    /// <summary>
    /// Builds a manager whose list holds T1 up to the given count. Only T1 to T3 exist in the
    /// folder, so the count may not exceed 3.
    /// </summary>
    private RandomLevelCreator Scene(int levelNum, int templates)
    {
        for (int i = 1; i <= templates; i++) _config.LevelsHandMade.Add(Template("T" + i));
        var manager = new GameObject("GameManager");
        // The manager is inactive while its parts are added, so they wake together once the prefab
        // list is in place.
        manager.SetActive(false);
        manager.AddComponent<LevelInfoConfig>();
        manager.AddComponent<GameResConfigManager>().prefabs = _config;
        RandomLevelCreator creator = manager.AddComponent<RandomLevelCreator>();
        manager.SetActive(true);
        // The number is set after activation but before the first step, and it still decides the
        // template, because the build waits for that step.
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
        // The registry in use must be the one on the new level, or anchors would be looked up in
        // an older one.
        Assert.Same(level.GetComponent<RotateAnchorManager>(), RotateAnchorManager.instance);
        // A first build has no old level to clear, so only the camera's event is sent.
        Assert.Equal(new[] { GameEventStr.flushLevelModelShow }, _events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void ANumberOutsideTheListBuildsOneOfTheTemplates(int levelNum)
    {
        Scene(levelNum, 3);
        _host.Step();
        // Numbers 0 and 4 lie just outside a list of three. The pick is not fixed there, so any of
        // the three names passes.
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
        // Dropped so that the list holds only what the restart sends.
        _events.Clear();
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        Assert.Equal(new[] { GameEventStr.ClearOldLevelData, GameEventStr.flushLevelModelShow }, _events);
        // No frame has run since the event was sent, so the new level was built inside the
        // dispatch itself. Code that sends ReStartGame can read createdLevel straight afterwards.
        Assert.NotSame(first, RandomLevelCreator.createdLevel);
        _host.Step();
        // The variable still holds a reference, so the check goes through the engine's ==
        // operator, which treats a destroyed object as null. This only becomes true after a step.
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
        // Kept now because the second restart replaces the static instance.
        RotateAnchorManager middleRegistry = RotateAnchorManager.instance!;
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        _host.Step(2);
        Assert.True(middle == null);
        // The middle level was destroyed before its first frame, so its registry never sorted its
        // anchors or announced the level.
        Assert.False(middleRegistry.IsInited);
        Assert.True(RotateAnchorManager.instance!.IsInited);
    }

    /// <summary>
    /// Sets up an island level with an inactive player at a position no island uses, and with three
    /// progress entries of 1. Those old values make it plain whether a test reset them or left them
    /// alone. The prefabs and the player are assigned before the creator is added.
    /// </summary>
    private GameObject IslandScene(string template)
    {
        _config.LevelsHandMade.Add(Template(template));
        var car = new GameObject("Car");
        car.transform.position = new Vector3(-1f, -2f, -3f);
        car.SetActive(false);
        var manager = new GameObject("GameManager");
        manager.AddComponent<LevelInfoConfig>().info.LevelProgressRate.AddRange(new[] { 1f, 1f, 1f });
        GameResConfigManager res = manager.AddComponent<GameResConfigManager>();
        res.prefabs = _config;
        res.player = car;
        manager.AddComponent<RandomLevelCreator>();
        GameEvent.addListener(GameEventStr.FlushLevelProgressUI, () => _events.Add(GameEventStr.FlushLevelProgressUI));
        return car;
    }

    [Fact]
    public void AnIslandLevelCountsItsIslandsAndPlacesThePlayerOnTheFirstStartIslandThenActivatesIt()
    {
        GameObject car = IslandScene("Isles");
        _host.Step();
        RandomLevelCreator creator = RandomLevelCreator.instance!;
        // Iland2 and Iland4 are both start islands. The depth-first search goes into Group before
        // it reaches Iland4, so Iland2 wins.
        Assert.Equal("Iland2", creator.GetBornIland()!.name);
        Assert.Equal("Iland4", creator.GetEndIlandObject()!.name);
        LevelInfo info = LevelInfoConfig.instance!.info;
        Assert.Equal(4, info.LevelProgressCount);
        // The three old entries of 1 are replaced by one zero for each of the four islands.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f }, info.LevelProgressRate);
        Assert.Equal(new[] { GameEventStr.flushLevelModelShow, GameEventStr.FlushLevelProgressUI }, _events);
        Vector3 p = car.transform.position;
        // x and z come from the start point at (3, 1, 7). The height does not: it is 4.9 here, and
        // also 4.9 in the Flat level, whose island is given no position.
        Assert.Equal(new Vector3(3f, 4.9f, 7f), new Vector3(MathF.Round(p.x, 4), MathF.Round(p.y, 4), MathF.Round(p.z, 4)));
        // Facing along the start point's forward, which the template turned to +x.
        Assert.Equal(1f, car.transform.forward.x, 4);
        Assert.False(car.activeSelf);

        // Placing and activating are separate steps: the player is already in place but inactive,
        // and becomes active within ten frames. The progress event is sent a second time along
        // with it.
        Assert.True(_host.StepUntil(() => car.activeSelf, 10));
        Assert.Equal(new[] { GameEventStr.flushLevelModelShow, GameEventStr.FlushLevelProgressUI, GameEventStr.FlushLevelProgressUI }, _events);
        // Twenty more frames add no event, so the search stops once the player has been placed.
        _host.Step(20);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void ALevelWithoutAStartIslandLeavesThePlayerAndProgressAloneUntilOneAppears()
    {
        GameObject car = IslandScene("Flat");
        _host.Step(10);
        Assert.Equal(new Vector3(-1f, -2f, -3f), car.transform.position);
        Assert.False(car.activeSelf);
        // With no start island found, the three old entries stay as they were and no progress
        // event is sent.
        Assert.Equal(3, LevelInfoConfig.instance!.info.LevelProgressCount);
        Assert.Equal(new[] { 1f, 1f, 1f }, LevelInfoConfig.instance.info.LevelProgressRate);
        Assert.Equal(new[] { GameEventStr.flushLevelModelShow }, _events);

        // The search runs every frame: an island that becomes a start island is found on the next one.
        LevelIland iland = RandomLevelCreator.createdLevel!.GetComponentInChildren<LevelIland>()!;
        // The island serves as its own start point here.
        iland.BornPos = iland.gameObject;
        iland.IsBorn = true;
        _host.Step();
        Assert.Equal(1, LevelInfoConfig.instance.info.LevelProgressCount);
        Assert.Equal(4.9f, car.transform.position.y, 4);
    }

    /// <summary>
    /// The rows fit the whole part of draw times 4, times 90: 0.3 gives 1.2, so one quarter turn,
    /// and 0.6 gives 2.4, so two. The old y angle of 45 is replaced and not added to, as the draw
    /// of 0 shows by ending at 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.3, 90f)]
    [InlineData(0.6, 180f)]
    [InlineData(Util.ScriptedRandom.Top, 270f)]
    public void ATowerPieceTakesARandomQuarterTurnAboutYKeepingItsOtherAngles(double draw, float expectedY)
    {
        var piece = new GameObject("Tower");
        piece.transform.localEulerAngles = new Vector3(20f, 45f, 30f);
        piece.AddComponent<TowerCubeRandRotate>();
        // The scripted source can be set after the component is added because the draw is made
        // during the host step.
        RandomHelper.random = new Util.ScriptedRandom(draw);
        _host.Step();
        Vector3 e = piece.transform.localEulerAngles;
        Assert.Equal(20f, e.x, 3);
        Assert.Equal(expectedY, e.y, 3);
        Assert.Equal(30f, e.z, 3);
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
        // With no level on record the clear event is skipped, but the restart still builds one.
        RandomLevelCreator.createdLevel = null;
        _events.Clear();
        EventDispacher.sendEvent(GameEventStr.ReStartGame);
        Assert.Equal(new[] { GameEventStr.flushLevelModelShow }, _events);
        Assert.NotNull(RandomLevelCreator.createdLevel);
    }
}

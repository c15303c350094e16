/*
 * Checks the registry that keeps a level's anchors in order of height and finds the one nearest to
 * the ball. The lookup tests fill it by hand through Registry and run no frame. The last test lets
 * the anchors start within a host and checks the registry's own first update. Lookups rely on the
 * sorted order, so SortAnchor has to follow any additions.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class RotateAnchorManagerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds the anchors in the order given and then sorts them, so callers can pass heights out of
    /// order. Each x is a tenth of the height, which keeps the positions distinct.
    /// </summary>
    private static RotateAnchorManager Registry(params float[] heights)
    {
        var registry = new GameObject("Level").AddComponent<RotateAnchorManager>();
        foreach (float y in heights)
        {
            var go = new GameObject("A" + y);
            go.transform.position = new Vector3(y * 0.1f, y, 0f);
            registry.AddAnchor(go.AddComponent<RotateAnchor>());
        }
        registry.SortAnchor();
        return registry;
    }

    [Theory]
    [InlineData(2f, 3f)]     // tie between 1 and 3: the one above
    [InlineData(3f, 3f)]     // level with an anchor: pair (3, 5), 3 is nearer
    [InlineData(1.9f, 1f)]
    [InlineData(2.1f, 3f)]
    [InlineData(9f, 5f)]     // above every anchor: the highest
    [InlineData(-4f, 1f)]    // below every anchor: the lowest
    [InlineData(4.5f, 5f)]
    public void NearestInHeightFollowsTheTieAndEndRules(float ballY, float expectedY)
    {
        RotateAnchorManager registry = Registry(5f, 1f, 3f);
        // The ball is 40 units off to the side, yet only height counts. At 4.5 the neighbours are
        // 3 and 5, at distances 1.5 and 0.5, so 5 is chosen.
        RotateAnchor? near = registry.GetNearAnchor(new Vector3(40f, ballY, -3f));
        Assert.NotNull(near);
        Assert.Equal(expectedY, near!.transform.position.y);
    }

    [Fact]
    public void SortPutsTheLowestFirstAndEmptyListsGiveNone()
    {
        RotateAnchorManager registry = Registry(5f, 1f, 3f);
        Assert.Equal(new[] { 1f, 3f, 5f }, registry.acList.Select(a => a.transform.position.y));
        Assert.Equal(1f, registry.GetFirtAnchor()!.transform.position.y);
        registry.ClearAnchors();
        Assert.Null(registry.GetFirtAnchor());
        Assert.Null(registry.GetNearAnchor(Vector3.zero));
    }

    [Fact]
    public void FirstFrameSortsTheStartedAnchorsAndAnnouncesTheLevelOnce()
    {
        int sent = 0;
        GameEvent.addListener(GameEventStr.flushPlayerStartPosInLevel, () => sent++);
        var level = new GameObject("Level");
        // The instance is set before the anchors exist. The test never calls AddAnchor, so the
        // count of 3 below shows that they register themselves.
        RotateAnchorManager.instance = level.AddComponent<RotateAnchorManager>();
        foreach (float y in new[] { 4f, 2f, 6f })
        {
            var a = new GameObject("A" + y);
            a.transform.SetParent(level.transform);
            a.transform.position = new Vector3(0f, y, 0f);
            a.AddComponent<RotateAnchor>();
        }
        // The anchors were made after the registry: they still start before its first update.
        _host.Step(3);
        RotateAnchorManager registry = RotateAnchorManager.instance!;
        Assert.True(registry.IsInited);
        // Three frames have run but the event was sent once, so later updates must not announce
        // the level again.
        Assert.Equal(1, sent);
        Assert.Equal(3, registry.acList.Count);
        float[] ys = registry.acList.Select(a => a.transform.position.y).ToArray();
        Assert.Equal(ys.OrderBy(y => y), ys);
    }
}

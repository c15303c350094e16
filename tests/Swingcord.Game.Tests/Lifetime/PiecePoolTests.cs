/*
 * Checks `PiecePool`, which hands out copies of prefab templates and takes them back for reuse.
 * `Take` prefers a free copy and makes one when none is left, `TakeFor` adds a timer after which
 * the piece returns by itself, and `Give` returns a piece, which becomes free during the next
 * frame. The main rule tested is that a reused piece cannot be told from a new one in pose,
 * movement or start-up. The last test runs that rule through a whole level built twice. Frames
 * last 0.02 s.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Level;
using Swingcord.Game.Lifetime;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Lifetime;

public sealed class PiecePoolTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 0.02f);
    private static PiecePool Pool => PiecePool.current;

    public void Dispose() => _host.Dispose();

    // A copy used for a while and given back, then handed out again beside a brand-new copy: the two
    // must then move alike, node for node (turning parts, followers chasing one target).
    [Theory]
    [InlineData(RotateAnchor.RedCubeTemplate)]
    [InlineData(RotateAnchor.PickupTemplate)]
    [InlineData(PlayerControl.FollowerTemplate)]
    [InlineData(PlayerControl.RingTemplate)]
    public void AReusedPieceComesBackAsAFreshOne(string template)
    {
        var target = new GameObject("Target");
        GameObject used = Take(template, target);
        // Forty frames of chasing and turning leave the copy far from its starting state, so
        // anything not reset shows up later.
        for (int i = 0; i < 40; i++) { target.transform.position += new Vector3(0.05f, 0.03f, 0f); _host.Step(); }
        Pool.Give(used);
        // `Give` does not switch the piece off at once; it stays active until the next frame has
        // run, and only then counts as free.
        Assert.True(used.activeSelf);
        _host.Step();
        Assert.False(used.activeSelf);
        Assert.Equal(1, Pool.FreeCount(template));

        target.transform.position = Vector3.zero;
        // The order matters: the first take receives the only free copy, which forces the second
        // to make a new one.
        GameObject again = Take(template, target);
        GameObject fresh = Take(template, target);
        Assert.Same(used, again);
        Assert.NotSame(used, fresh);
        Assert.Null(again.transform.parent);
        Assert.Equal(fresh.name, again.name);
        AssertSamePose(fresh.transform, again.transform);
        // Equal starting poses are not enough. Another 30 frames with a new direction would expose
        // leftover speed or angle in the reused copy.
        for (int i = 0; i < 30; i++) { target.transform.position += new Vector3(-0.04f, 0.06f, 0f); _host.Step(); }
        AssertSamePose(fresh.transform, again.transform);
    }

    [Fact]
    public void EachTakeStartsThePieceOnceAndGivingItBackTwiceKeepsOneCopy()
    {
        GameObject piece = Pool.Take(PlayerControl.FollowerTemplate)!;
        // The counter stays on the piece through all rounds, so it adds up starts and enables over
        // the copy's whole life.
        StartCounter counter = piece.AddComponent<StartCounter>();
        _host.Step(2);
        Assert.Equal((1, 1), (counter.starts, counter.enables));
        for (int round = 2; round <= 4; round++)
        {
            Pool.Give(piece);
            Pool.Give(piece);
            _host.Step();
            Assert.Equal(1, Pool.FreeCount(PlayerControl.FollowerTemplate));
            Assert.Same(piece, Pool.Take(PlayerControl.FollowerTemplate));
            // Taking the piece does not start it within the call; in round 2 the count is still 1
            // here and becomes 2 after the following frames.
            Assert.Equal(round - 1, counter.starts);
            _host.Step(2);
            Assert.Equal((round, round), (counter.starts, counter.enables));
        }
    }

    [Fact]
    public void APieceTakenForAWhileGivesItselfBackThenAndAnUntimedOneStays()
    {
        GameObject timed = Pool.TakeFor(PlayerControl.FollowerTemplate, 0.5f, Vector3.zero)!;
        GameObject kept = Pool.Take(PlayerControl.FollowerTemplate)!;
        _host.Step(20); // 0.4 s
        Assert.True(timed.activeSelf);
        // The timer of 0.5 s is 25 frames long: still running after 20, over after 30.
        _host.Step(10);
        Assert.False(timed.activeSelf);
        Assert.Equal(1, Pool.FreeCount(PlayerControl.FollowerTemplate));
        Assert.True(kept.activeSelf);
        // Without a timer the marker is switched off: it costs the frame nothing.
        Assert.False(kept.GetComponent<PooledPiece>()!.enabled);

        // Handed out again, the copy runs its new timer, not what was left of the old one.
        GameObject again = Pool.TakeFor(PlayerControl.FollowerTemplate, 0.2f, Vector3.zero)!;
        Assert.Same(timed, again);
        _host.Step(5);
        Assert.True(again.activeSelf);
        // The new timer of 0.2 s lasts 10 frames, so the piece is active after 5 and gone after
        // 15.
        _host.Step(10);
        Assert.False(again.activeSelf);
    }

    [Fact]
    public void CopiesMadeAheadWakeOnlyWhenTaken()
    {
        Pool.Prepare(PlayerControl.FollowerTemplate, 2);
        // The number is how many free copies there should be, not how many to add: asking for 1
        // when 2 are free changes nothing.
        Pool.Prepare(PlayerControl.FollowerTemplate, 1);
        Assert.Equal(2, Pool.FreeCount(PlayerControl.FollowerTemplate));
        // The search finds active objects, so null shows that the prepared copies are still
        // switched off.
        Assert.Null(EngineObject.FindObjectOfType<YOYOFollowTargetMove>());
        GameObject a = Pool.Take(PlayerControl.FollowerTemplate)!;
        Assert.True(a.activeInHierarchy);
        Assert.Same(a.GetComponent<YOYOFollowTargetMove>(), EngineObject.FindObjectOfType<YOYOFollowTargetMove>());
        Assert.Equal("YouYou_Follow", a.name);
        Assert.Equal(1, Pool.FreeCount(PlayerControl.FollowerTemplate));
    }

    [Fact]
    public void CopiesGoneWithTheirSceneArePassedOverAndNewOnesAreMadeAfterIt()
    {
        Pool.Prepare(PlayerControl.FollowerTemplate, 2);
        // Sends one copy through a full take and return, so the scene change meets both a used and
        // an unused free copy.
        Pool.Give(Pool.Take(PlayerControl.FollowerTemplate));
        _host.Step();
        _host.LoadScene("Sandbox");
        _host.Step();
        Pool.Prepare(PlayerControl.FollowerTemplate, 1);
        // Copies lost with the old scene must not be counted as free, or `Prepare` would make
        // none.
        Assert.Equal(1, Pool.FreeCount(PlayerControl.FollowerTemplate));
        GameObject? a = Pool.Take(PlayerControl.FollowerTemplate);
        Assert.True(a != null && a.activeInHierarchy);
        // The one prepared copy went to `a`, so this take has to make another.
        GameObject? b = Pool.Take(PlayerControl.FollowerTemplate);
        Assert.True(b != null && b.activeInHierarchy);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void AnObjectNotFromThePoolIsDestroyed()
    {
        var other = new GameObject("Other");
        Pool.Give(other);
        _host.Step();
        Assert.True(other == null);
    }

    [Fact]
    public void ARebuiltLevelHangsTheSamePickupsAndCubesWhereAFreshBuildWould()
    {
        // Stored before the scene loads, so that the level starts at number 20.
        PlayerPrefs.SetInt(LevelInfo.LevelNumKey, 20);
        _host.LoadScene("SLGLoad");
        _host.Step(3);
        var first = Build(out var firstPoses);
        var second = Build(out var secondPoses);
        // The pieces the anchors hang come from the pool; those the level template holds are its own.
        var pooledFirst = first.Where(g => g.GetComponent<PooledPiece>() != null).OrderBy(g => g.GetInstanceID()).ToList();
        var pooledSecond = second.Where(g => g.GetComponent<PooledPiece>() != null).OrderBy(g => g.GetInstanceID()).ToList();
        // Two empty lists would also be equal, so this makes sure the comparison below has
        // something to compare.
        Assert.NotEmpty(pooledFirst);
        Assert.Equal(firstPoses, secondPoses);
        Assert.Equal(pooledFirst.Count, pooledSecond.Count);
        // Compares the objects themselves, sorted by instance ID: the second build must hang the
        // very same copies, not just as many.
        Assert.Equal(pooledFirst, pooledSecond);
    }

    private List<GameObject> Build(out List<(string, Vector3)> poses)
    {
        // Sent inside a frame, as the Next button's click is: what leaves the old level is free by the next frame's starts.
        void Restart()
        {
            // Takes itself off first, so the restart happens in one frame only.
            _host.World.PreUpdate -= Restart;
            // Both builds draw from the same seed, set just before the restart, which makes their
            // positions comparable.
            RandomHelper.SetSeed(5);
            EventDispacher.sendEvent(GameEventStr.ReStartGame);
        }
        _host.World.PreUpdate += Restart;
        _host.Step(4);
        var pieces = GameObject.FindGameObjectsWithTag(PlayerControl.PickupTag).Concat(GameObject.FindGameObjectsWithTag(PlayerControl.RedCubeTag)).ToList();
        // Sorted by height and then by x, so the order in which the search returns the pieces
        // plays no part.
        poses = pieces.OrderBy(g => g.transform.position.y).ThenBy(g => g.transform.position.x).Select(g => (g.tag, Round(g.transform.position))).ToList();
        return pieces;
    }

    private GameObject Take(string template, GameObject target)
    {
        GameObject go = Pool.Take(template)!;
        // Each piece gets the same place, and followers their target, before the next frame runs,
        // so compared copies begin alike.
        go.transform.position = new Vector3(1f, 2f, -5.66f);
        YOYOFollowTargetMove? follow = go.GetComponent<YOYOFollowTargetMove>();
        if (follow != null) follow.target = target;
        return go;
    }

    private static void AssertSamePose(Transform a, Transform b)
    {
        Assert.Equal(a.gameObject.activeSelf, b.gameObject.activeSelf);
        Assert.Equal(Round(a.position), Round(b.position));
        Assert.Equal(Round(a.rotation.eulerAngles), Round(b.rotation.eulerAngles));
        Assert.Equal(Round(a.localScale), Round(b.localScale));
        // The child counts are compared first, so the walk below can use one index for both trees.
        Assert.Equal(a.childCount, b.childCount);
        for (int i = 0; i < a.childCount; i++) AssertSamePose(a.GetChild(i), b.GetChild(i));
    }

    /// <summary>
    /// Three decimals keep tiny float differences from failing a comparison: 0.1234 and 0.1231 both
    /// become 0.123.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.x, 3), MathF.Round(v.y, 3), MathF.Round(v.z, 3));
}

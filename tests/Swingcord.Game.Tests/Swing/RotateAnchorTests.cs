/*
 * Checks what a RotateAnchor does when it starts, with the shared random generator under control.
 * For the placing rules, Expected replays the draws from the same seed and predicts an outcome,
 * while Placed reads the real one from the level's children after one host step. The second test
 * looks at the anchor's own jitter and its entry in the manager's list. Both go through a headless
 * host that is made and disposed per test case.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Swing;

public sealed class RotateAnchorTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>The shared generator's draw in [0, 1), replayed from the same seed.</summary>
    private static float Draw(Random mirror) => mirror.Next(1 << 24) * (1f / (1 << 24));

    /// <summary>
    /// The order of draws is the rule under test, since one draw more or less shifts every later
    /// one. Short-circuiting matters: a height too low for a pickup uses no pickup draw, and the
    /// cube draw happens only once no pickup was chosen. At height 8 a skipped pickup ends as
    /// "none", because 8 is still too low for a cube.
    /// </summary>
    private static string Expected(int seed, float height)
    {
        var mirror = new Random(seed);
        Draw(mirror);
        Draw(mirror); // the jitter: x, then y
        if (height >= RotateAnchor.PickupMinHeight && Draw(mirror) >= RotateAnchor.PickupSkipChance) return "pickup";
        if (height >= RotateAnchor.RedCubeMinHeight && Draw(mirror) >= RotateAnchor.RedCubeSkipChance) return "cube";
        return "none";
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(8f)]
    [InlineData(12f)]
    public void PiecesFollowTheHeightRulesAndTheDrawOrder(float height)
    {
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 40; seed++)
        {
            // Seeding has to come before the step in which the anchor draws, or the replay would
            // start from another point.
            RandomHelper.SetSeed(seed);
            var level = new GameObject("Level" + seed);
            var anchor = new GameObject("Anchor");
            anchor.transform.SetParent(level.transform);
            anchor.transform.localPosition = new Vector3(1f, height, -5.69f);
            anchor.AddComponent<RotateAnchor>();
            _host.Step();
            string got = Placed(level, anchor);
            Assert.Equal(Expected(seed, height), got);
            seen.Add(got);
            EngineObject.DestroyImmediate(level);
        }
        string[] possible = height switch { 6f => ["none"], 8f => ["pickup", "none"], _ => ["pickup", "cube", "none"] };
        // Over the 40 seeds every possible outcome must turn up and no other. Both sides are
        // sorted because a HashSet promises no order.
        Assert.Equal(possible.OrderBy(s => s), seen.OrderBy(s => s));
    }

    /// <summary>
    /// The anchor was parented first, so it is child 0 and a placed piece is child 1. With the
    /// anchor jittered to y 8.1, the piece must lie between 6.9 and 7.3. An unexpected tag is
    /// returned as it is, so the caller's comparison fails and shows it.
    /// </summary>
    private static string Placed(GameObject level, GameObject anchor)
    {
        Assert.InRange(level.transform.childCount, 1, 2);
        if (level.transform.childCount == 1) return "none";
        Transform piece = level.transform.GetChild(1);
        Vector3 a = anchor.transform.position, p = piece.position;
        Assert.InRange(p.x - a.x, -0.5f, 0.5f);
        Assert.InRange(a.y - p.y, 0.8f, 1.2f);
        Assert.Equal(RotateAnchor.PieceZ, p.z);
        return piece.gameObject.tag switch { "yoyoeat" => "pickup", "redCube" => "cube", var t => t };
    }

    [Fact]
    public void StartJittersWithinItsRangesAndRegisters()
    {
        // The registry must be in place before the step that starts the anchor, which is then
        // expected in its list.
        RotateAnchorManager.instance = new GameObject("Level").AddComponent<RotateAnchorManager>();
        var anchor = new GameObject("Anchor");
        anchor.transform.position = new Vector3(2f, 3f, 0f);
        anchor.AddComponent<RotateAnchor>();
        _host.Step();
        Vector3 p = anchor.transform.position;
        Assert.InRange(p.x, 1.7f, 2.3f);
        Assert.InRange(p.y, 2.8f, 3.2f);
        Assert.Contains(anchor.GetComponent<RotateAnchor>()!, RotateAnchorManager.instance!.acList);
    }
}

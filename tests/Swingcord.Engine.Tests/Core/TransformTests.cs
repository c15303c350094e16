/*
 * Checks the engine's transform, quaternion and vector maths, along with hierarchy lookup and
 * object destruction, inside a headless host. Test methods build game objects, write a pose or a
 * parent through one route and read it back through another. Hand-worked poses are compared
 * through Near with a small tolerance, while tests that pit two code paths against one another
 * compare raw float bits, so that zero signs and last-place rounding count. The host is created
 * with the test object and disposed after it, and frames advance just where a test calls Step.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by the length of the difference, so the tolerance covers the three axes together. A
    /// NaN in either vector fails, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True((expected - actual).magnitude < tol, $"expected {expected.ToString("F5")} got {actual.ToString("F5")}");

    [Theory]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f)]    // positive z turn: right goes up (counter-clockwise on screen)
    [InlineData(0f, 90f, 0f, 0f, 0f, -1f)]   // positive y turn: right goes to -z (forward goes to +x)
    [InlineData(90f, 0f, 0f, 1f, 0f, 0f)]    // x turn leaves right alone
    public void EulerTurnsFollowTheWorldConvention(float ex, float ey, float ez, float rx, float ry, float rz)
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(ex, ey, ez);
        // The expected vector is where the local x axis lands. A z turn of 90 gives (0, 1, 0), and
        // an x turn leaves that axis where it was because it is the turning axis.
        Near(new Vector3(rx, ry, rz), t.right);
    }

    [Theory]
    // As text: the data attributes take -0 and 0 for the same value.
    [InlineData("0", "0", "0")]
    [InlineData("-0", "0", "122")]
    [InlineData("90", "244", "-0")]
    [InlineData("-45.5", "1e-30", "1000")]
    [InlineData("-0", "-0", "-0")]
    [InlineData("NaN", "0", "30")]
    public void EulerIsTheProductOfItsAxisTurnsToTheBit(string ex, string ey, string ez)
    {
        // The invariant culture keeps "-45.5" readable on machines whose decimal separator is a
        // comma. Parsing also preserves the sign of "-0", which the test depends on.
        float x = float.Parse(ex, System.Globalization.CultureInfo.InvariantCulture);
        float y = float.Parse(ey, System.Globalization.CultureInfo.InvariantCulture);
        float z = float.Parse(ez, System.Globalization.CultureInfo.InvariantCulture);
        // Zero angles skip their sines: the result must still be the plain product, zero signs and all.
        Quaternion expected = Quaternion.AngleAxis(y, Vector3.up) * Quaternion.AngleAxis(x, Vector3.right) * Quaternion.AngleAxis(z, Vector3.forward);
        // The product above applies the z turn first, then x, then y, since the rightmost
        // quaternion acts first. Changing that order in Euler would break the rows with more than
        // one non-zero angle.
        Quaternion q = Quaternion.Euler(x, y, z);
        // Bits are compared because float equality treats -0 and 0 as the same value and would
        // hide a lost zero sign.
        Assert.Equal(
            new[] { BitConverter.SingleToInt32Bits(expected.x), BitConverter.SingleToInt32Bits(expected.y), BitConverter.SingleToInt32Bits(expected.z), BitConverter.SingleToInt32Bits(expected.w) },
            new[] { BitConverter.SingleToInt32Bits(q.x), BitConverter.SingleToInt32Bits(q.y), BitConverter.SingleToInt32Bits(q.z), BitConverter.SingleToInt32Bits(q.w) });
    }

    [Theory]
    [InlineData(90f, 3605f, 0f)]
    [InlineData(-0f, 0f, -722.5f)]
    [InlineData(12f, -40f, 359.99997f)]
    public void SettingTheThreeAnglesWritesWhatTheAnglesPropertyWrites(float x, float y, float z)
    {
        var byProperty = new GameObject("a").transform;
        var byAngles = new GameObject("b").transform;
        // The inputs go beyond one turn on purpose: 3605 is ten turns plus 5, and -722.5 leaves
        // -2.5, which wraps to 357.5. Both setters must agree on the stored quaternion to the bit,
        // and on the angles read back.
        byProperty.localEulerAngles = new Vector3(x, y, z);
        byAngles.SetLocalEulerAngles(x, y, z);
        Quaternion p = byProperty.localRotation, a = byAngles.localRotation;
        Assert.Equal(
            new[] { BitConverter.SingleToInt32Bits(p.x), BitConverter.SingleToInt32Bits(p.y), BitConverter.SingleToInt32Bits(p.z), BitConverter.SingleToInt32Bits(p.w) },
            new[] { BitConverter.SingleToInt32Bits(a.x), BitConverter.SingleToInt32Bits(a.y), BitConverter.SingleToInt32Bits(a.z), BitConverter.SingleToInt32Bits(a.w) });
        // The angles read back as written, each wrapped into [0, 360).
        Assert.Equal(byProperty.localEulerAngles, byAngles.localEulerAngles);
        // 359.99997 is the largest float below 360, so this bound means strictly less than a full
        // turn. The y inputs 3605 and -40 should come back as 5 and 320.
        Assert.InRange(byAngles.localEulerAngles.y, 0f, 359.99997f);
    }

    [Theory]
    [InlineData("-0", "1.5", "-3", 0f, 0f, 0f)]
    [InlineData("1e-30", "-0", "7e20", 10f, 200f, -30f)]
    [InlineData("-2.25", "NaN", "0", 90f, 0f, 45f)]
    public void ARootReadsItsPoseAsItsMatrixHoldsIt(string px, string py, string pz, float ex, float ey, float ez)
    {
        // Positions arrive as text for the same reason as above: "-0" must reach the transform
        // with its sign intact.
        static float F(string v) => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture);
        var go = new GameObject("root");
        // The uneven scale with a negative y makes the matrix differ from a plain rotation and
        // translation. A root's position and rotation must come out unaffected by it.
        go.transform.localScale = new Vector3(2f, -0.5f, 3f);
        go.transform.localEulerAngles = new Vector3(ex, ey, ez);
        go.transform.localPosition = new Vector3(F(px), F(py), F(pz));
        // Read before the matrix is built, then compare with the matrix itself.
        Vector3 p = go.transform.position;
        Quaternion q = go.transform.rotation;
        // With the row-vector layout of System.Numerics the translation sits in the fourth row,
        // M41 to M43.
        var m = go.transform.localToWorldMatrix.Numerics;
        // The bit comparison demands that -0 stays -0, that 1e-30 is not flushed to zero and that
        // a NaN coordinate passes through with the same bits on both routes.
        Assert.Equal(
            new[] { BitConverter.SingleToInt32Bits(m.M41), BitConverter.SingleToInt32Bits(m.M42), BitConverter.SingleToInt32Bits(m.M43) },
            new[] { BitConverter.SingleToInt32Bits(p.x), BitConverter.SingleToInt32Bits(p.y), BitConverter.SingleToInt32Bits(p.z) });
        // With no parent, the world rotation must equal the local one, with no detour through the
        // scaled matrix.
        Assert.Equal(go.transform.localRotation, q);
    }

    [Fact]
    public void PositiveYTurnTakesForwardTowardPlusX()
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.right, t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 200f, 370f)]
    [InlineData(45f, -45f, 720f + 15f)]
    public void EulerAnglesReadBackInZeroTo360AndRebuildTheSameRotation(float x, float y, float z)
    {
        // The angles read back need not be the ones passed in, since different triples can
        // describe the same turn. The test therefore checks their range, then rebuilds a
        // quaternion and requires it to lie within 0.01 degrees of the first.
        Quaternion q = Quaternion.Euler(x, y, z);
        Vector3 e = q.eulerAngles;
        foreach (float a in new[] { e.x, e.y, e.z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(Quaternion.Angle(q, Quaternion.Euler(e)) < 0.01f);
    }

    // A growing angle (an object turned every step) wraps without the remainder call: the result
    // must be the remainder's, to the bit, at whole turns and a hair either side of them too.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WrappingALargeAngleGivesTheRemainderToTheBit(int seed)
    {
        // A fixed seed makes a failing angle reproducible.
        var random = new System.Random(seed);
        var angles = new List<float> { 360f, 720f, 1080f, 359.99997f, 16777215f, 16777216f, 1e9f, -360f, -0.0001f, 0f, 359f };
        // Adjacent bit patterns of a positive float are adjacent values, so subtracting or adding
        // 1 gives the nearest floats below and above a whole number of turns. A shortcut that
        // rounds its turn count wrongly would show there.
        foreach (float turn in new[] { 360f, 720f, 3600f, 360f * 4321f })
            angles.AddRange(new[] { BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(turn) - 1), BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(turn) + 1) });
        // The exponent runs from 9 to 24, because the upper bound of Next is exclusive. The
        // samples thus stay below or at 2^24, and the varying scale spreads them over small and
        // large turn counts.
        for (int i = 0; i < 2000; i++) angles.Add((float)(random.NextDouble() * Math.Pow(2, random.Next(9, 25))));
        foreach (float a in angles)
        {
            // The remainder takes the sign of the dividend, so -360 gives -0. That is not below
            // zero, so it is kept, and Wrap360 must return the same -0.
            float expected = a % 360f;
            if (expected < 0f) expected += 360f;
            // Adding 360 to a tiny negative remainder can round up to 360 itself. For example,
            // -1e-6 becomes 360 and is then set to 0, which keeps the result inside [0, 360).
            if (expected >= 360f) expected = 0f;
            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(Quaternion.Wrap360(a)), $"{a:R}: {Quaternion.Wrap360(a):R}, not {expected:R}");
        }
    }

    [Fact]
    public void WritingZAfterReadingKeepsXAndY()
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(30, 40, 50);
        Vector3 e = t.localEulerAngles;
        // This is the usual pattern for spinning an object about z: read the angles, replace z,
        // write them back. It works if reading returns the x and y that were written, rather than
        // an equivalent triple. The z value of 1234 is three turns plus 154, so 154 is read back.
        t.localEulerAngles = new Vector3(e.x, e.y, 1234f);
        Vector3 after = t.localEulerAngles;
        Assert.Equal(30f, after.x, 3);
        Assert.Equal(40f, after.y, 3);
        Assert.Equal(1234f % 360f, after.z, 3);
    }

    [Fact]
    public void ChildWorldPositionGoesThroughParentRotationAndScale()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        // Scale applies first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0),
        // turns to (0, 2, 0) and moves to (1, 4, 3).
        Near(new Vector3(1, 4, 3), child.position);
        // The setter must run the same chain backwards: the world offset (0, 6, 0) turns back to
        // (6, 0, 0) and halves to (3, 0, 0).
        child.position = new Vector3(1, 2, 3) + new Vector3(0, 6, 0);
        Near(new Vector3(3, 0, 0), child.localPosition);
    }

    [Fact]
    public void SetParentKeepsWorldPoseByDefaultAndLocalWhenAsked()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 1, 1);
        // The default keeps the world pose, so the local position has to change to compensate,
        // here to (-4, 1, 1).
        a.SetParent(parent);
        Near(new Vector3(1, 1, 1), a.position);
        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(1, 1, 1);
        // Passing false keeps the local position instead, and the world position shifts by the
        // parent's (5, 0, 0).
        b.SetParent(parent, false);
        Near(new Vector3(6, 1, 1), b.position);
        // Detaching must also update the old parent's child list, which leaves just a.
        b.SetParent(null);
        Assert.Equal(1, parent.childCount);
    }

    [Fact]
    public void LookAtWithZeroDirectionKeepsRotationAndRotateAroundTurnsBoth()
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0, 0, 30);
        Quaternion before = t.rotation;
        // Looking at its own position gives a zero direction, which defines no rotation, so the
        // existing one has to survive.
        t.LookAt(t.position);
        Assert.True(Quaternion.Angle(before, t.rotation) < 1e-3f);

        t.rotation = Quaternion.identity;
        t.position = new Vector3(1, 0, 0);
        // The quarter turn about the origin carries the position from +x to +y and turns the
        // object by the same amount, so its right axis ends up along +y too.
        t.RotateAround(Vector3.zero, Vector3.forward, 90f);
        Near(new Vector3(0, 1, 0), t.position);
        Near(new Vector3(0, 1, 0), t.right);
    }

    [Fact]
    public void FindWalksRelativePathsAndSeesInactiveChildren()
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform);
        var logo = new GameObject("logo");
        logo.transform.SetParent(panel.transform);
        logo.SetActive(false);
        // Transform.Find walks from the given transform and reaches the inactive logo.
        // GameObject.Find starts its path at a root object and does not return the inactive logo,
        // whether by bare name or by full path.
        Assert.Same(logo.transform, root.transform.Find("Panel/logo"));
        Assert.Same(panel, GameObject.Find("Canvas/Panel"));
        Assert.Null(GameObject.Find("logo"));
        Assert.Null(GameObject.Find("Canvas/Panel/logo"));
    }

    [Fact]
    public void DestroyImmediateDropsTheChildCountAtOnce()
    {
        var root = new GameObject("r");
        for (int i = 0; i < 3; i++) new GameObject("c" + i).transform.SetParent(root.transform);
        // DestroyImmediate unlinks the child within the call, so the count falls from 3 to 2 at
        // once. Destroy waits for the frame to run, so the count stays at 2 until Step and then
        // becomes 1.
        EngineObject.DestroyImmediate(root.transform.GetChild(1).gameObject);
        Assert.Equal(2, root.transform.childCount);
        EngineObject.Destroy(root.transform.GetChild(0).gameObject);
        Assert.Equal(2, root.transform.childCount);
        _host.Step();
        Assert.Equal(1, root.transform.childCount);
    }

    /// <summary>
    /// The threshold of == lies between the two offsets tested: a difference of 1e-6 counts as
    /// equal and one of 1e-4 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1e-6f, 0f, 0f, true)]
    [InlineData(1e-4f, 0f, 0f, false)]
    public void VectorEqualityIsApproximate(float dx, float dy, float dz, bool equal)
        => Assert.Equal(equal, new Vector3(1, 2, 3) == new Vector3(1 + dx, 2 + dy, 3 + dz));

    [Fact]
    public void TinyVectorsNormaliseToZero()
    {
        // A length of 1e-6 is too short to give a dependable direction, so normalising yields zero
        // instead of a unit vector. The 3-4-5 vector shows that ordinary lengths still normalise
        // to 1.
        Assert.Equal(Vector3.zero, new Vector3(1e-6f, 0, 0).normalized);
        Assert.Equal(1f, new Vector3(3, 4, 0).normalized.magnitude, 5);
    }
}

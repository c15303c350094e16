/*
 * Checks that cloning a component gives the same result before and after FieldCopier switches to a
 * compiled copy for its type. The first test fills a component with many field kinds, clones it
 * past the compile threshold, and holds an early and a late clone to the same expectations. The
 * theory checks which types may be assigned straight across.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Core;

/// <summary>A type cloned often gets a compiled field copy: its clones must be what the copy by reflection made.</summary>
public sealed class CompiledCloneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    public enum Kind { A, B }

    /// <summary>
    /// Holds nothing that needs remapping or a deep copy, so the whole struct can be assigned; a
    /// string cannot change and may be shared.
    /// </summary>
    public struct Plain { public float x; public Kind k; public string? name; }

    /// <summary>
    /// The reference inside may point into the cloned tree, so this struct cannot simply be
    /// assigned.
    /// </summary>
    public struct WithRef { public int n; public GameObject? go; }

    [Serializable]
    public sealed class Nested { public int n; public List<int> values = new(); }

    /// <summary>
    /// Reflection on the derived type does not return a base class's private fields, so the copier
    /// has to visit the base for _secret.
    /// </summary>
    public class BaseCopied : Behaviour { public int baseCount; [SerializeField] private float _secret; public float Secret { get => _secret; set => _secret = value; } }

    public sealed class Copied : BaseCopied
    {
        public bool flag;
        public double big;
        public Kind kind;
        public string text = "";
        public Vector3 offset;
        public Color tint;
        public Plain plain;
        public WithRef withRef;
        public GameObject? inside, outside;
        public Copied? peer;
        public int[] numbers = [];
        public List<Vector3> points = new();
        public Nested nested = new();
        public object? boxed;
        [NonSerializedField] public int runtime;
    }

    [Fact]
    public void CopiesMadeAfterTheCopyIsCompiledEqualTheFirstOnes()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        Copied c = root.AddComponent<Copied>();
        Copied peer = child.AddComponent<Copied>();
        c.baseCount = 4; c.Secret = 2.5f; c.flag = true; c.big = 1e300; c.kind = Kind.B; c.text = "t";
        c.offset = new Vector3(1, 2, 3); c.tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        c.plain = new Plain { x = 7f, k = Kind.B, name = "p" };
        c.withRef = new WithRef { n = 3, go = child };
        c.inside = child; c.outside = outside; c.peer = peer;
        c.numbers = [1, 2, 3]; c.points.Add(Vector3.one); c.nested.n = 9; c.nested.values.Add(5);
        c.boxed = 12; c.runtime = 99;

        var copies = new List<GameObject>();
        // Three more than the threshold, so the first clone is made before compiling and the last
        // one after it.
        for (int i = 0; i < FieldCopier.CompileAfter + 3; i++) copies.Add(EngineObject.Instantiate(root));
        // Without this check both clones could come from the slower path and the comparison would
        // prove nothing.
        Assert.True(FieldCopier.For(typeof(Copied)).IsCompiled);
        foreach (GameObject copy in new[] { copies[0], copies[^1] })
        {
            Copied k = copy.GetComponent<Copied>()!;
            GameObject kid = copy.transform.GetChild(0).gameObject;
            Assert.Equal((4, 2.5f, true, 1e300, Kind.B, "t"), (k.baseCount, k.Secret, k.flag, k.big, k.kind, k.text));
            Assert.Equal((c.offset, c.tint), (k.offset, k.tint));
            Assert.Equal(c.plain, k.plain);
            Assert.Equal(3, k.withRef.n);
            // The reference inside the struct must move to the clone's child, just like a direct
            // field.
            Assert.Same(kid, k.withRef.go);
            Assert.Same(kid, k.inside);
            Assert.Same(outside, k.outside);
            Assert.Same(kid.GetComponent<Copied>(), k.peer);
            Assert.Equal(c.numbers, k.numbers);
            Assert.NotSame(c.numbers, k.numbers);
            Assert.Equal(c.points, k.points);
            Assert.NotSame(c.points, k.points);
            Assert.Equal((9, 5), (k.nested.n, k.nested.values[0]));
            Assert.NotSame(c.nested, k.nested);
            Assert.Equal(12, k.boxed);
            // The source holds 99; a field marked as not serialized starts at its default in the
            // clone.
            Assert.Equal(0, k.runtime);
        }
    }

    /// <summary>
    /// False means the value needs work while cloning: a reference may need remapping, a list needs
    /// its own copy, and an object field could hold either.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(Kind), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(Vector3), true)]
    [InlineData(typeof(Plain), true)]
    [InlineData(typeof(WithRef), false)]
    [InlineData(typeof(GameObject), false)]
    [InlineData(typeof(List<int>), false)]
    [InlineData(typeof(object), false)]
    public void OnlyValuesACloneKeepsUnchangedAreAssignedStraight(Type type, bool plain)
        => Assert.Equal(plain, FieldCopier.IsPlain(type, 0));
}

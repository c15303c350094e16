/*
 * Checks that JsonUtility writes and reads back the supported field kinds, and how it treats keys
 * that are missing or unknown. Row and Part cover plain values, an enum, vectors, colours, lists,
 * arrays and a nested object.
 */
using Swingcord.Engine;
using Xunit;

namespace Swingcord.Engine.Tests.Core;

public sealed class JsonUtilityTests
{
    public enum Kind { A, B }

    public sealed class Row
    {
        public int id;
        /// <summary>
        /// The default is not zero, so a missing key that reset the field would show.
        /// </summary>
        public float speed = 1f;
        public string name = "";
        public Kind kind;
        public Vector3 pos;
        public Color tint;
        public List<int> values = new();
        public Part? part;
        /// <summary>
        /// Private but marked as serialized, so it must travel too; the property lets the test set
        /// and read it.
        /// </summary>
        [SerializeField] private bool flag;
        public bool Flag { get => flag; set => flag = value; }
    }

    public sealed class Part
    {
        public string label = "";
        public int[] numbers = [];
    }

    [Fact]
    public void RoundTripKeepsEveryFieldKind()
    {
        // The name holds a quote and a letter outside ASCII, so it checks escaping and encoding as
        // well.
        var r = new Row { id = 3, speed = 2.5f, name = "é\"x", kind = Kind.B, pos = new Vector3(1, 2, 3), tint = new Color(0.5f, 0, 1, 1), values = [1, 2], part = new Part { label = "p", numbers = [4] }, Flag = true };
        Row back = JsonUtility.FromJson<Row>(JsonUtility.ToJson(r));
        Assert.Equal((3, 2.5f, "é\"x", Kind.B, true), (back.id, back.speed, back.name, back.kind, back.Flag));
        Assert.Equal(r.pos, back.pos);
        Assert.Equal(r.tint, back.tint);
        Assert.Equal(r.values, back.values);
        Assert.Equal("p", back.part!.label);
        Assert.Equal(new[] { 4 }, back.part.numbers);
    }

    [Fact]
    public void MissingKeysKeepDefaultsAndUnknownKeysAreIgnored()
    {
        Row r = JsonUtility.FromJson<Row>("""{"id": 9, "nothing": 1}""");
        Assert.Equal(9, r.id);
        Assert.Equal(1f, r.speed);
    }
}

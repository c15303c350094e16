/*
 * Checks that object graphs survive cloning and loading from content files: prefabs, text assets
 * and scenes. Tests write their files into a temporary assets folder through Write, load them
 * through Resources or the headless host, and compare the resulting objects. Resources.AssetsRoot
 * is static, so the constructor points it at that folder and Dispose puts the old value back.
 * Holder carries the field kinds that the clone and template tests compare.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Core;

public sealed class CloneAndContentTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "swingcord-assets-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the root before it is
    /// replaced.
    /// </summary>
    private readonly string _oldRoot = Resources.AssetsRoot;

    public CloneAndContentTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Resources"));
        Directory.CreateDirectory(Path.Combine(_assets, "Scenes"));
        Resources.AssetsRoot = _assets;
    }

    public void Dispose()
    {
        _host.Dispose();
        Resources.AssetsRoot = _oldRoot;
        Directory.Delete(_assets, true);
    }

    private void Write(string rel, string text)
    {
        string path = Path.Combine(_assets, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        // Drops cached assets so that a load after this write reads the new file.
        Resources.ClearCache();
    }

    public enum Mood { Calm, Wild }

    [Serializable]
    public sealed class Inner
    {
        public int n;
        public List<string> tags = new();
    }

    /// <summary>
    /// Several defaults are not zero, such as count = 7, so a value that was not read from the
    /// template differs visibly from the expected one.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public int count = 7;
        public float speed;
        public string label = "";
        public Mood mood;
        public Vector3 offset;
        public Color tint;
        public GameObject? target;
        public Holder? peer;
        public Transform? point;
        public List<float> weights = new();
        public Inner inner = new();
        public GameObject? template;
        /// <summary>
        /// Private, yet marked as serialized: the template sets it to 9 and the test reads it
        /// through Hidden.
        /// </summary>
        [SerializeField] private int hidden = 1;
        /// <summary>
        /// Left out of copying, so a clone counts its own wake-up. Were it copied, a clone of a
        /// woken object would start at 1 and reach 2.
        /// </summary>
        [NonSerializedField] public int awakeCount;
        public int Hidden => hidden;
        public override void Awake() => awakeCount++;
    }

    [Fact]
    public void CloneRemapsInternalReferencesAndKeepsExternalOnes()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var h = root.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        h.target = child;
        h.peer = ch;
        h.point = child.transform;
        // The one reference that leaves the cloned tree; it must still point to the same object
        // afterwards, while the others move to the clone's own child.
        ch.target = outside;
        h.weights.Add(1.5f);
        h.inner.tags.Add("x");

        var clone = EngineObject.Instantiate(root);
        var hc = clone.GetComponent<Holder>()!;
        Assert.Equal("root(Clone)", clone.name);
        Assert.Same(clone.transform.GetChild(0).gameObject, hc.target);
        Assert.Same(clone.transform.GetChild(0).GetComponent<Holder>(), hc.peer);
        Assert.Same(clone.transform.GetChild(0), hc.point);
        Assert.Same(outside, hc.peer!.target);
        // Lists and nested objects must be new instances with equal contents, or a change to the
        // clone would reach its source.
        Assert.NotSame(h.weights, hc.weights);
        Assert.Equal(h.weights, hc.weights);
        Assert.NotSame(h.inner, hc.inner);
        Assert.NotSame(h.inner.tags, hc.inner.tags);
        Assert.Equal(1, hc.awakeCount);
    }

    [Fact]
    public void TemplateLoadsWithEveryFieldKindAndClonesAtItsStoredPose()
    {
        Write("Resources/Prefab/Thing.prefab", """
        {
          "name": "Thing", "tag": "yoyoeat", "position": [1, 2, -5.69], "rotation": [0, 0, 45],
          "components": [
            { "type": "Holder", "count": 3, "speed": 2.5, "label": "hi", "mood": "Wild", "offset": [1, 2, 3],
              "tint": "#FF000080", "target": { "ref": "Arm" }, "point": { "ref": "Arm/Hand" },
              "peer": { "ref": "Arm", "component": "Holder" }, "weights": [1, 2], "inner": { "n": 4, "tags": ["a"] },
              "hidden": 9, "template": { "asset": "Prefab/Other" } }
          ],
          "children": [
            { "name": "Arm", "active": false, "components": [ { "type": "Holder" } ],
              "children": [ { "name": "Hand" } ] }
          ]
        }
        """);
        // Thing's template field names this asset, so it has to exist before Thing is loaded.
        Write("Resources/Prefab/Other.prefab", """{ "name": "Other" }""");

        var template = Resources.Load<GameObject>("Prefab/Thing")!;
        // A loaded template is not live; the checks below read the instance made from it.
        Assert.False(template.isLive);
        var go = EngineObject.Instantiate(template);
        var h = go.GetComponent<Holder>()!;
        Assert.Equal((3, 2.5f, "hi", Mood.Wild, 9), (h.count, h.speed, h.label, h.mood, h.Hidden));
        // The last two hex digits are alpha: 80 is 128, so 128 / 255, about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), h.tint);
        Assert.Equal("yoyoeat", go.tag);
        // References are paths from the template's root and leave out the root's own name.
        Assert.Same(go.transform.Find("Arm")!.gameObject, h.target);
        Assert.Same(go.transform.Find("Arm/Hand"), h.point);
        Assert.Same(go.transform.Find("Arm")!.GetComponent<Holder>(), h.peer);
        Assert.False(h.target!.activeSelf);
        Assert.Equal("Other", h.template!.name);
        Assert.Equal(new Vector3(1, 2, -5.69f), go.transform.position);
        Assert.Equal(45f, go.transform.localEulerAngles.z, 3);
        Assert.Equal(0, h.peer!.awakeCount); // inactive child has not woken
    }

    /// <summary>
    /// Every case breaks one thing: an unknown component, an unknown field, a wrong value in a
    /// child, a reference to nothing, and JSON that is cut short. The child case expects the full
    /// object path X/Y.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "components": [ { "type": "NoSuchComponent" } ] }""", "unknown component type 'NoSuchComponent'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Holder", "nope": 1 } ] }""", "field 'nope'")]
    [InlineData("""{ "name": "X", "children": [ { "name": "Y", "components": [ { "type": "Holder", "count": "many" } ] } ] }""", "object 'X/Y', field 'count'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Holder", "target": { "ref": "Missing" } } ] }""", "reference 'Missing'")]
    [InlineData("""{ "name": "X", """, "not valid JSON")]
    public void BrokenTemplatesNameFileObjectAndField(string json, string expected)
    {
        Write("Resources/Broken.prefab", json);
        var errors = new List<string>();
        // A broken template gives null and a logged error instead of an exception, so the message
        // is caught here. The event is static, hence the removal in finally.
        void OnLog(LogType t, string m) { if (t == LogType.Error) errors.Add(m); }
        Debug.Logged += OnLog;
        try { Assert.Null(Resources.Load<GameObject>("Broken")); }
        finally { Debug.Logged -= OnLog; }
        string e = Assert.Single(errors);
        Assert.Contains("Broken.prefab", e);
        Assert.Contains(expected, e);
    }

    [Fact]
    public void ResourcesStripOnlyTheLastExtensionAndTypedLoadsMissOtherTypes()
    {
        // The asset name drops .txt and keeps .json. The leading character is a byte order mark,
        // written to disk as EF BB BF.
        Write("Resources/GameConfigData/LevelData.json.txt", "\uFEFF{\"a\":1}");
        Assert.NotNull(Resources.Load<TextAsset>("GameConfigData/LevelData.json"));
        Assert.Null(Resources.Load("GameConfigData/LevelData"));
        // The file exists under this name, but a typed load for another type gives null.
        Assert.Null(Resources.Load<GameObject>("GameConfigData/LevelData.json"));
        var text = Resources.Load<TextAsset>("GameConfigData/LevelData.json")!;
        // The raw bytes keep the mark, while text leaves it out.
        Assert.Equal(0xEF, text.bytes[0]);
        Assert.Equal("{\"a\":1}", text.text);
    }

    [Fact]
    public void SceneLoadWakesEverythingBeforeAnyStartAndUnloadsTheOldScene()
    {
        // A refers to B/C, which comes later in the file, so references can be resolved only once
        // the scene's objects exist. The path starts at the scene's roots, not at A.
        Write("Scenes/One.scene", """{ "objects": [ { "name": "A", "components": [ { "type": "Holder", "target": { "ref": "B/C" } } ] }, { "name": "B", "children": [ { "name": "C" } ] } ] }""");
        Write("Scenes/Two.scene", """{ "objects": [ { "name": "D" } ] }""");
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        // Marking an object that is already kept must do no harm.
        EngineObject.DontDestroyOnLoad(kept);
        _host.LoadScene("One");
        var a = GameObject.Find("A")!;
        Assert.Same(GameObject.Find("B/C"), a.GetComponent<Holder>()!.target);
        Assert.Equal(1, a.GetComponent<Holder>()!.awakeCount);
        _host.LoadScene("Two");
        // The variable still holds a C# reference; the engine's own equality makes a destroyed
        // object equal null, which Assert.Null would not see.
        Assert.True(a == null);
        Assert.NotNull(GameObject.Find("D"));
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AsyncLoadHoldsAtPointNineUntilActivationIsAllowed()
    {
        Write("Scenes/Next.scene", """{ "objects": [ { "name": "N" } ] }""");
        AsyncOperation op = SceneManager.LoadSceneAsync("Next");
        // Must be set before the first step, or the scene could activate as soon as it is loaded.
        op.allowSceneActivation = false;
        Assert.True(_host.StepUntil(() => op.progress >= 0.9f, 120));
        // Ten more frames show that the load really waits at 0.9 instead of just passing through
        // it.
        _host.Step(10);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("N"));
        op.allowSceneActivation = true;
        _host.Step();
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("N"));
    }
}

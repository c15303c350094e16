/*
 * Feeds damaged or hostile content to the scene and resource loaders and checks that each fault
 * ends in a clear error. Each test case gets its own assets root in the temp folder, and Put
 * writes files into it. Faults met by Resources.Load are logged and give null or a placeholder, so
 * those tests read the messages gathered in _errors. Bad scene names are thrown as
 * ContentException instead, so those tests catch it. The two small types at the end exist to be
 * named by the test files.
 */
using System.Buffers.Binary;
using System.Text;
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Robustness;

/// <summary>Hostile and damaged content files: paths out of the assets folder, huge images, endless sources, repeated failures.</summary>
public sealed class ContentFaultTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "swingcord-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = new();

    public ContentFaultTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Resources"));
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        Resources.AssetsRoot = _root;
        // Only errors are kept, so Assert.Single on the list proves that one fault gives one
        // error, whatever else is logged.
        Debug.Logged += (t, m) => { if (t == LogType.Error) lock (_errors) _errors.Add(m); };
    }

    /// <summary>
    /// Lies beside the assets root rather than in it, and carries the root's unique name so that
    /// parallel runs do not share it.
    /// </summary>
    private string OutsideFile => Path.Combine(Path.GetDirectoryName(_root)!, Path.GetFileName(_root) + "-outside.glsl");

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
        // Only the shader source test creates this file; File.Delete does nothing when it is
        // absent.
        File.Delete(OutsideFile);
    }

    /// <summary>
    /// Writes a file below the assets root, making its folders as needed, and clears the cache so
    /// that the next load looks at the disk again.
    /// </summary>
    private string Put(string relative, byte[] bytes)
    {
        string file = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        Resources.ClearCache();
        return file;
    }

    private string Put(string relative, string text) => Put(relative, Encoding.UTF8.GetBytes(text));

    [Theory]
    [InlineData("../../x/Evil")]
    [InlineData("../Resources/Thing")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void SceneNamesThatLeaveTheScenesFolderAreRefused(string name)
    {
        // A scene file waits where the name would lead, so only the rule can keep it out.
        Put("outside.scene", "{\"objects\": []}");
        // The check, the lookup and the load must agree. "../Resources/Thing" stays inside the
        // assets root and is still refused, because the limit is the scenes folder; an empty name
        // is refused with the same message.
        Assert.False(SceneManager.IsSafeName(name));
        Assert.False(SceneManager.Exists(name));
        var e = Assert.Throws<ContentException>(() => SceneManager.LoadScene(name));
        Assert.Contains($"'{name}' leads outside the scenes folder", e.Message);
    }

    [Fact]
    public void ASceneNameFromAComponentThatLeavesTheFolderStopsTheWorldWithAContentError()
    {
        // The component is found by its type name and its target field is filled from the JSON, so
        // the bad name reaches LoadScene from content rather than from the test.
        Put("Scenes/Start.scene", "{\"objects\": [{\"name\": \"Go\", \"components\": [{\"type\": \"SceneHopper\", \"target\": \"../../x/Evil\"}]}]}");
        _host.LoadScene("Start");
        var e = Assert.Throws<ContentException>(() => _host.Step(2));
        Assert.Contains("'../../x/Evil' leads outside", e.Message);
    }

    [Theory]
    [InlineData("/etc/passwd", "is not a path inside the assets folder")]
    [InlineData("/dev/zero", "is not a path inside the assets folder")]
    [InlineData("../../../../../../../../etc/passwd", "leads outside the assets folder")]
    [InlineData("../../../outside.glsl", "leads outside the assets folder")]
    public void AShaderSourceOutsideTheAssetsFolderIsAContentErrorNamingThePath(string source, string expected)
    {
        // Sources are resolved from the shader's own folder, so three steps up from
        // Resources/Shaders lead to the folder holding this file. It exists and can be read, so
        // only the path rule can refuse it.
        File.WriteAllText(OutsideFile, "void main() {}");
        source = source.Replace("outside.glsl", Path.GetFileName(OutsideFile));
        Put("Resources/Shaders/Evil.shader", $"{{\"passes\": [{{\"fragment\": \"{source}\"}}]}}");
        Assert.Null(Resources.Load<Shader>("Shaders/Evil"));
        string only = Assert.Single(_errors);
        Assert.Contains("Evil.shader", only);
        Assert.Contains("passes[0].fragment", only);
        // The message quotes the source as written in the shader file, not the resolved path;
        // rooted paths and climbing paths have different wording.
        Assert.Contains($"'{source}' {expected}", only);
    }

    [Fact]
    public void AShaderSourceAboveTheCapIsRefusedNamingTheFile()
    {
        // One byte above the cap, the smallest size that must be refused.
        Put("Resources/Shaders/big.glsl", new byte[ContentPaths.MaxShaderSourceBytes + 1]);
        Put("Resources/Shaders/Big.shader", "{\"passes\": [{\"fragment\": \"big.glsl\"}]}");
        Assert.Null(Resources.Load<Shader>("Shaders/Big"));
        string only = Assert.Single(_errors);
        Assert.Contains("Big.shader", only);
        Assert.Contains("big.glsl", only);
        Assert.Contains("larger than we read", only);
    }

    [Fact]
    public void ALinkOutOfTheAssetsFolderIsNotContent()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "Data"));
        // The link itself lies inside the assets folder and only its target is outside, so a check
        // on the path text alone would let it through.
        File.CreateSymbolicLink(Path.Combine(_root, "Resources", "Data", "passwd.txt"), "/etc/passwd");
        Resources.ClearCache();
        Assert.Null(Resources.Load<TextAsset>("Data/passwd"));
        Assert.False(Resources.Exists("Data/passwd"));
        Assert.Contains(_errors, e => e.Contains("passwd.txt") && e.Contains("leads outside the assets folder"));
    }

    /// <summary>
    /// The last case holds just 200,000 pixels, so it stands for an image too long on one side
    /// rather than too large in area.
    /// </summary>
    [Theory]
    [InlineData(65535, 65535)]
    [InlineData(16000, 16000)]
    [InlineData(20000, 10)]
    public void AnImageAboveTheSizeLimitShowsAPlaceholderAndTheErrorNamesTheFileAndTheSize(int width, int height)
    {
        // The file has no pixel data at all, so the size named in the error can come only from the
        // header.
        Put("Resources/UI/huge.png", PngHeaderOnly(width, height));
        Texture2D? tex = Resources.Load<Texture2D>("UI/huge");
        Assert.NotNull(tex);
        // Unlike other failed assets, an oversized image gives a texture, an 8 x 8 placeholder,
        // and not null.
        Assert.Equal((8, 8), (tex!.width, tex.height));
        string only = Assert.Single(_errors);
        Assert.Contains("huge.png", only);
        Assert.Contains($"{width} x {height}", only);
        Assert.Contains("placeholder", only);
    }

    [Theory]
    [InlineData("Prefab/Broken.prefab", "{\"name\": \"Broken\", \"components\": [{\"type\": \"Nope\"}]}", typeof(GameObject))]
    [InlineData("Fonts/Broken.ttf", "not a font at all", typeof(Font))]
    [InlineData("Data/Broken.asset", "{\"type\": \"NoSuchAsset\"}", typeof(DataAsset))]
    public void AFailedAssetIsReadAndReportedOncePerRun(string file, string content, Type type)
    {
        Put("Resources/" + file, content);
        string path = file[..file.LastIndexOf('.')];
        // The failure has to be remembered: without that, 600 loads would read the file and log
        // the error 600 times.
        for (int i = 0; i < 600; i++) Assert.Null(Resources.Load(path, type));
        Assert.Single(_errors);
        Assert.True(Resources.HasFailed(path));
        // The file is fixed on disk: forgetting the cache (a content tool does) reads it anew.
        File.Delete(Path.Combine(_root, "Resources", file));
        Resources.ClearCache();
        // Clearing the cache forgets the failure by itself; no new load is needed first.
        Assert.False(Resources.HasFailed(path));
    }

    [Fact]
    public void AListOfTemplatesKeepsAGapForADamagedOneAndTheOthers()
    {
        Put("Resources/Levels/A.prefab", "{\"name\": \"A\"}");
        // The JSON breaks off after the comma, so B exists but cannot be parsed.
        Put("Resources/Levels/B.prefab", "{\"name\": \"B\", ");
        Put("Resources/Levels/C.prefab", "{\"name\": \"C\"}");
        Put("Resources/Levels/List.asset", "{\"type\": \"TemplateList\", \"items\": [{\"asset\": \"Levels/A\"}, {\"asset\": \"Levels/B\"}, {\"asset\": \"Levels/C\"}]}");
        TemplateList? list = Resources.Load<TemplateList>("Levels/List");
        Assert.NotNull(list);
        // The damaged entry stays as null in the middle, so C keeps index 2 and code that picks
        // levels by number is not shifted.
        Assert.Equal(new[] { "A", null, "C" }, list!.items.Select(g => g == null ? null : g.name));
        Assert.Single(_errors, e => e.Contains("B.prefab"));
    }

    [Fact]
    public void AListNamingATemplateThatIsNotThereIsStillAContentError()
    {
        Put("Resources/Levels/A.prefab", "{\"name\": \"A\"}");
        Put("Resources/Levels/List.asset", "{\"type\": \"TemplateList\", \"items\": [{\"asset\": \"Levels/A\"}, {\"asset\": \"Levels/Typo\"}]}");
        // A path with no file behind it fails the whole list, where a damaged file only leaves a
        // gap.
        Assert.Null(Resources.Load<TemplateList>("Levels/List"));
        Assert.Contains(_errors, e => e.Contains("List.asset") && e.Contains("items[1]") && e.Contains("no GameObject asset at 'Levels/Typo'"));
    }

    /// <summary>A PNG of only its signature and a header chunk claiming the size: all a hostile file needs.</summary>
    private static byte[] PngHeaderOnly(int width, int height)
    {
        var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Four bytes of chunk type and 13 of data: width at 4, height at 8, then bit depth 8 and
        // colour type 6 (RGBA). The last three bytes stay zero, for the standard compression and
        // filter and no interlacing.
        var chunk = new byte[4 + 13];
        Encoding.ASCII.GetBytes("IHDR").CopyTo(chunk, 0);
        BinaryPrimitives.WriteInt32BigEndian(chunk.AsSpan(4), width);
        BinaryPrimitives.WriteInt32BigEndian(chunk.AsSpan(8), height);
        chunk[12] = 8;
        chunk[13] = 6;
        var len = new byte[4];
        // A PNG chunk length counts the data only, so it is 13 and not the 17 bytes of the array.
        BinaryPrimitives.WriteInt32BigEndian(len, 13);
        ms.Write(len);
        ms.Write(chunk);
        var crc = new byte[4];
        // The checksum covers the type and the data but not the length, which is why those two
        // share one array.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(chunk));
        ms.Write(crc);
        return ms.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the low end without a table. It starts
    /// from all ones and is inverted at the end; leaving out either step gives a value that PNG
    /// readers reject.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}

/// <summary>A data asset holding a list of templates, as the game's level lists do.</summary>
public sealed class TemplateList : DataAsset
{
    /// <summary>
    /// A null entry marks a template whose file could not be read.
    /// </summary>
    public List<GameObject?> items = new();
}

/// <summary>Loads the scene named by its field on its first update.</summary>
public sealed class SceneHopper : Behaviour
{
    public string target = "";

    /// <summary>
    /// Nothing is caught here, so a refused name travels out through the host's Step to the caller.
    /// </summary>
    public override void Update() => SceneManager.LoadScene(target);
}

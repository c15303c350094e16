/*
 * Checks the recorder that keeps one text per head code and writes them all to a file. The static
 * Save(code, text) adds to the recorder in JsonRecordHelper.instance; the parameterless Save()
 * writes the file at once, and Update() writes it after a delay. xUnit builds this class anew for
 * each test, so each has its own folder and its own host.
 */
using System.Text;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Files;

namespace Swingcord.Game.Tests.Data;

public sealed class JsonRecordHelperTests : IDisposable
{
    private readonly ScratchFolder _dir = new();
    private readonly HeadlessHost _host = HeadlessHost.Create(frameTime: 1f);

    public void Dispose()
    {
        _host.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Adding the component is not enough for the static Save to record, as the first test shows;
    /// the recorder also has to be set as the instance. The path leads into the scratch folder.
    /// </summary>
    private JsonRecordHelper Recorder()
    {
        JsonRecordHelper rec = new GameObject("Recorder").AddComponent<JsonRecordHelper>();
        rec.recordFilePath = Path.Combine(_dir.Path, JsonRecordHelper.RecordFile);
        JsonRecordHelper.instance = rec;
        return rec;
    }

    [Fact]
    public void The_shipped_recorder_removes_itself_and_records_nothing()
    {
        JsonRecordHelper rec = new GameObject("Recorder").AddComponent<JsonRecordHelper>();
        JsonRecordHelper.Save(7, "{}");
        Assert.Empty(rec.dic);
        Assert.False(rec.IsNeedSave);
        _host.Step(1);
        // The C# reference is still set; the engine's == reports a destroyed object as null.
        Assert.True(rec == null);
    }

    [Fact]
    public void Only_the_first_text_per_head_code_is_recorded_and_the_file_is_tab_separated_with_a_bom()
    {
        JsonRecordHelper rec = Recorder();
        JsonRecordHelper.Save(1001, "{\"a\":1}");
        JsonRecordHelper.Save(1001, "{\"a\":2}");
        JsonRecordHelper.Save(-5, "[\"é\"]");
        Assert.True(rec.IsNeedSave);
        Assert.Equal(["{\"a\":1}", "[\"é\"]"], rec.dic.Values);

        rec.Save();

        // Records stand in the order they were added, each as code, tab, text and "\n".
        byte[] expected = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("1001\t{\"a\":1}\n-5\t[\"é\"]\n")];
        Assert.Equal(expected, File.ReadAllBytes(rec.recordFilePath));
    }

    [Fact]
    public void The_file_is_written_3_s_after_a_new_record_and_replaces_the_old_one()
    {
        // The limit must be raised before the step, so that a frame counts as a full second.
        Time.maximumDeltaTime = 1f;
        _host.Step(1); // frames of 1 s from here on
        JsonRecordHelper rec = Recorder();
        Directory.CreateDirectory(Path.GetDirectoryName(rec.recordFilePath)!);
        File.WriteAllText(rec.recordFilePath, "an older and longer record file");
        JsonRecordHelper.Save(3, "x");

        // No host step follows, so time passes only through these calls: two make 2 s and leave
        // the old file alone, the third reaches 3 s and writes.
        rec.Update();
        rec.Update();
        Assert.Equal("an older and longer record file", File.ReadAllText(rec.recordFilePath));
        rec.Update();
        // ReadAllText drops the byte order mark, so it does not appear here.
        Assert.Equal("3\tx\n", File.ReadAllText(rec.recordFilePath));
        Assert.False(rec.IsNeedSave);

        // With nothing new to save, a further Update must not bring the file back.
        File.Delete(rec.recordFilePath);
        rec.Update();
        Assert.False(File.Exists(rec.recordFilePath));
    }
}

using System.Globalization;
using System.Text;
using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Data.Files;

/// <summary>
/// Development recorder of received JSON texts: the first text per head code, written as
/// "code\ttext" lines 3 s after the last new record. Inert in the shipped game: it removes its own
/// object when it starts and nothing sets <see cref="instance"/>.
/// </summary>
public sealed class JsonRecordHelper : Behaviour
{
    public const string RecordFile = "Assets/JsonRecord/JsonRecord.txt";

    private static readonly WorldLocal<JsonRecordHelper?> Slot = new();
    public static JsonRecordHelper? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    public bool IsNeedSave;

    [NonSerializedField]
    public CoolTime cd = new(3f);

    [NonSerializedField]
    public Dictionary<int, string> dic = new();

    // Where the records go; tests point it at a scratch folder.
    internal string recordFilePath = RecordFile;

    public override void Start() => Destroy(gameObject);

    /// <summary>Records the text under the head code unless the code is already recorded or no recorder is live.</summary>
    public static void Save(int headCode, string JsonStr)
    {
        JsonRecordHelper? rec = instance;
        if (rec == null || rec.dic.ContainsKey(headCode)) return;
        rec.dic[headCode] = JsonStr;
        rec.IsNeedSave = true;
    }

    public override void Update()
    {
        if (!IsNeedSave) return;
        cd.Update(Time.deltaTime);
        if (!cd.IsColdDown()) return;
        cd.IntoCoolDown(0f);
        Save();
        IsNeedSave = false;
    }

    /// <summary>Writes every record as code, tab, text, line feed, in UTF-8 with a byte-order mark, replacing the file.</summary>
    public void Save()
    {
        StringBuilder text = new();
        foreach ((int code, string json) in dic) text.Append(code.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(json).Append('\n');
        string? folder = Path.GetDirectoryName(recordFilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(recordFilePath, text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
    }
}

using Swingcord.Engine;
using Swingcord.Game.Ui;
using Swingcord.Game.Util;

namespace Swingcord.Game.App.Samples;

/// <summary>
/// The samples menu: one list cell per scene named in <see cref="samples"/>. A row opens its scene
/// on click; its info button tells what the sample shows. A scene whose file is not there yet reads
/// as unavailable and says so when clicked, so the list can name scenes still being built.
/// </summary>
public sealed class SampleSceneList : ScrollManage<SampleSceneEntry>
{
    private static readonly Color Unavailable = new(0.62f, 0.64f, 0.72f, 1f);

    public List<SampleSceneEntry> samples = new();
    public Text? infoText;
    public GameObject? backButton;
    public string backScene = "LoginUI";
    public string openLine = "Tap to open";
    public string missingLine = "Not in this build yet";

    /// <summary>The scene a click asked for last (empty until one did); for tests and logs.</summary>
    [NonSerializedField] public string requestedScene = "";

    public override void Awake()
    {
        OnSelectedRecall += Open;
        OnSelectedRecall2 += ShowInfo;
        if (backButton != null) CompmentHelper.SetButtonCall(backButton.transform, () => Load(backScene));
    }

    public override void Start()
    {
        DefaultNum = Math.Min(DefaultNum, Math.Max(1, samples.Count));
        ShowCellsData(samples);
    }

    public static bool IsAvailable(SampleSceneEntry entry) => !string.IsNullOrEmpty(entry.scene) && SceneManager.Exists(entry.scene);

    public override void SetNewCellData(SampleSceneEntry fish, Transform transform)
    {
        bool available = IsAvailable(fish);
        SetText(transform, "button/Label", string.IsNullOrEmpty(fish.title) ? fish.scene : fish.title, available ? null : Unavailable);
        SetText(transform, "button/Status", available ? openLine : missingLine, null);
        if (transform.Find("button/Accent")?.GetComponent<Image>() is { } accent) accent.color = available ? fish.accent : Unavailable;
    }

    private static void SetText(Transform cell, string path, string value, Color? color)
    {
        Text? t = cell.Find(path)?.GetComponent<Text>();
        if (t == null) return;
        t.text = value;
        if (color is { } c) t.color = c;
    }

    /// <summary>Opens the sample at <paramref name="index"/>, or says it is not there yet.</summary>
    public void Open(int index)
    {
        if (index < 0 || index >= samples.Count) return;
        SampleSceneEntry entry = samples[index];
        if (!IsAvailable(entry))
        {
            Say($"{Title(entry)} is not in this build yet.");
            return;
        }
        Load(entry.scene);
    }

    public void ShowInfo(int index)
    {
        if (index < 0 || index >= samples.Count) return;
        SampleSceneEntry entry = samples[index];
        Say(string.IsNullOrEmpty(entry.about) ? Title(entry) : $"{Title(entry)}: {entry.about}");
    }

    private void Load(string scene)
    {
        requestedScene = scene;
        if (!SceneManager.Exists(scene))
        {
            Say($"There is no scene '{scene}'.");
            return;
        }
        SceneManager.LoadScene(scene);
    }

    private static string Title(SampleSceneEntry e) => string.IsNullOrEmpty(e.title) ? e.scene : e.title;

    private void Say(string line)
    {
        if (infoText != null) infoText.text = line;
    }
}

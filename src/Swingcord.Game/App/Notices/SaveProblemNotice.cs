using Swingcord.Engine;

namespace Swingcord.Game.App.Notices;

/// <summary>
/// Tells the player, once per run, that progress is not being saved (the data folder cannot be
/// written, or another copy of the game holds it): a dark banner low on the screen for
/// a few seconds, above every other canvas and deaf to touches, so play goes on under it. Made in
/// code and kept across scene loads; nothing in the scenes or the HUD template knows of it.
/// </summary>
public class SaveProblemNotice : Behaviour
{
    public const string ObjectName = "SaveProblemNotice";

    /// <summary>Seconds the banner stays fully shown before it fades.</summary>
    public float showSeconds = 5f;
    /// <summary>Seconds of the fade-out.</summary>
    public float fadeSeconds = 0.6f;

    private CanvasGroup? _group;
    private float _shownFor = -1f;
    private bool _done;

    /// <summary>The text shown, once it is up; null before.</summary>
    public string? shownText { get; private set; }

    /// <summary>Whether the banner is on screen now.</summary>
    public bool isShowing => _group != null && _group.gameObject.activeSelf;

    /// <summary>Adds the notice to the running world (one per world).</summary>
    public static SaveProblemNotice Attach()
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<SaveProblemNotice>();
    }

    public override void Update()
    {
        if (_done) return;
        if (_shownFor < 0f)
        {
            string? problem = PlayerPrefs.saveProblem;
            if (problem == null) return;
            Show(problem);
            _shownFor = 0f;
            return;
        }
        _shownFor += Time.unscaledDeltaTime;
        if (_group == null) return;
        float fade = (_shownFor - showSeconds) / Math.Max(0.01f, fadeSeconds);
        _group.alpha = Math.Clamp(1f - fade, 0f, 1f);
        if (fade >= 1f)
        {
            _group.gameObject.SetActive(false);
            _done = true;
        }
    }

    private void Show(string problem)
    {
        shownText = problem;
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>().SetParent(transform, false);
        canvasGo.AddComponent<CanvasScaler>();
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 30000;
        _group = canvasGo.AddComponent<CanvasGroup>();
        _group.blocksRaycasts = false;
        _group.interactable = false;

        // Low on the screen, clear of the level label and the progress row at the top.
        RectTransform banner = Element("Banner", canvasGo.transform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(660f, 104f));
        Image face = banner.gameObject.AddComponent<Image>();
        face.color = new Color(0.12f, 0.1f, 0.16f, 0.9f);
        face.cornerRadius = 28f;
        face.raycastTarget = false;

        RectTransform stripe = Element("Stripe", banner, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(12f, 64f));
        Image mark = stripe.gameObject.AddComponent<Image>();
        mark.color = new Color(1f, 0.72f, 0.2f, 1f);
        mark.cornerRadius = 6f;
        mark.raycastTarget = false;

        RectTransform label = Element("Label", banner, new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(600f, 96f));
        Text text = label.gameObject.AddComponent<Text>();
        text.text = problem;
        text.fontSize = 28;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(1f, 0.96f, 0.88f, 1f);
        text.raycastTarget = false;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }
}

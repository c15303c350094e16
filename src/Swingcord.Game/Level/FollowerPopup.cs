using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Ui;

namespace Swingcord.Game.Level;

/// <summary>
/// A "+1" that rises from the ball and fades each time a pickup joins its chain of followers. Sits
/// on the HUD's canvas; the text comes from <see cref="template"/>, rises with its
/// <see cref="FontFly"/> and fades on the way, then is switched off and kept to be shown again.
/// </summary>
public class FollowerPopup : UIBehaviour
{
    /// <summary>UI template of the rising text, with a <see cref="Text"/> and a <see cref="FontFly"/>.</summary>
    public string template = "UI/PlusOne";
    /// <summary>Screen offset of the text from the ball's screen point, in screen pixels.</summary>
    public Vector3 offset = new(0f, 40f, 0f);
    /// <summary>Seconds the text stays fully visible before it fades.</summary>
    public float fadeDelay = 0.3f;
    /// <summary>Seconds of the fade; it outlasts the rise and hold, so the text is gone before it is invisible.</summary>
    public float fadeTime = 0.5f;

    private PlayerControl? _ball;
    private GameObject? _template;
    private Action<int>? _onAdded;

    /// <summary>Texts shown since the scene started.</summary>
    public int shown { get; private set; }

    public override void Update()
    {
        if (_ball != null) return;
        _ball = FindObjectOfType<PlayerControl>();
        if (_ball == null) return;
        _onAdded ??= _ => Pop();
        _ball.FollowerAdded += _onAdded;
        // A few texts made now, out of sight, so that the pickups of play make none.
        _template ??= Resources.Load<GameObject>(template);
        if (_template == null) return;
        for (int i = _popups.Count; i < MadeAhead; i++)
        {
            Popup p = Make();
            p.go.SetActive(false);
            p.reused = true;
        }
    }

    /// <summary>Texts made when the ball is found: pickups less than a second apart each need one.</summary>
    public const int MadeAhead = 3;

    public override void OnDestroy()
    {
        if (_ball != null && _onAdded != null) _ball.FollowerAdded -= _onAdded;
        _ball = null;
    }

    /// <summary>Shows one "+1" over the ball.</summary>
    public void Pop()
    {
        if (_ball == null) return;
        Camera? cam = Camera.main;
        if (cam == null) return;
        _template ??= Resources.Load<GameObject>(template);
        if (_template == null) return;
        Popup p = Idle() ?? Make();
        if (p.reused)
        {
            // As a new copy: the template's colour, the whole rise, its behaviours starting again.
            p.go.RestartBehaviours();
            if (p.fly != null) p.fly.Rearm();
            if (p.text != null) p.text.color = p.color;
            p.go.SetActive(true);
        }
        p.reused = true;
        p.go.transform.position = cam.WorldToScreenPoint(_ball.transform.position) + offset;
        // The fade starts on the next frame, as a fade added now would.
        p.shownAt = Time.frameCount;
        p.delayLeft = fadeDelay;
        p.elapsed = 0f;
        p.startAlpha = -1f;
        p.fading = p.text != null;
        shown++;
    }

    public override void LateUpdate()
    {
        for (int i = 0; i < _popups.Count; i++) Fade(_popups[i]);
    }

    // The texts are kept and shown again: a "+1" per pickup made no new objects after the first few.
    private sealed class Popup
    {
        public GameObject go = null!;
        public Text? text;
        public FontFly? fly;
        public Color color;
        public bool reused, fading;
        public int shownAt;
        public float delayLeft, elapsed, startAlpha;
    }

    private readonly List<Popup> _popups = new();

    private Popup? Idle()
    {
        for (int i = 0; i < _popups.Count; i++)
        {
            Popup p = _popups[i];
            if (p.go == null) { _popups.RemoveAt(i--); continue; }
            if (!p.go.activeSelf) return p;
        }
        return null;
    }

    private Popup Make()
    {
        GameObject go = Instantiate(_template!, transform);
        var p = new Popup { go = go, text = go.GetComponent<Text>(), fly = go.GetComponent<FontFly>() };
        if (p.text != null) p.color = p.text.color;
        if (p.fly != null) p.fly.keepAtEnd = true;
        _popups.Add(p);
        return p;
    }

    // Fades from the alpha it has when the fade starts to nothing after the delay; at the end the text is switched off.
    private void Fade(Popup p)
    {
        if (!p.fading || p.text == null || !p.go.activeSelf || Time.frameCount == p.shownAt) return;
        if (p.startAlpha < 0f) p.startAlpha = p.text.color.a;
        if (p.delayLeft > 0f)
        {
            p.delayLeft -= Time.deltaTime;
            return;
        }
        FadeAlpha.Set(p.text, FadeAlpha.Advance(ref p.elapsed, Time.deltaTime, fadeTime, p.startAlpha, 0f, out bool done));
        if (!done) return;
        p.fading = false;
        p.go.SetActive(false);
    }
}

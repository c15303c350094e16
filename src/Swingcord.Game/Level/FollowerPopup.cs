using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Ui;

namespace Swingcord.Game.Level;

/// <summary>
/// A "+1" that rises from the ball and fades each time a pickup joins its chain of followers. Sits
/// on the HUD's canvas; the text comes from <see cref="template"/> and removes itself
/// (<see cref="FontFly"/> rises and destroys it, a <see cref="UITextFade"/> fades it on the way).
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
    }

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
        GameObject text = Instantiate(_template, transform);
        text.transform.position = cam.WorldToScreenPoint(_ball.transform.position) + offset;
        UITextFade.AddFadeOut(text.GetComponent<Text>(), fadeTime, fadeDelay);
        shown++;
    }
}

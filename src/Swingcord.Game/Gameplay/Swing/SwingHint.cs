using Swingcord.Engine;
using Swingcord.Game.Ui;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>
/// Teaches the two moves on a first level: "Hold to swing" until the player has held on and swung
/// for <see cref="heldToLearn"/> seconds, then, once the ball has swung <see cref="swingBeforeRelease"/>
/// seconds, "Let go to fly" until the player has let go once. Each is learnt once per run of the
/// game; it shows on the HUD's <see cref="HintLabel"/>.
/// </summary>
public class SwingHint : Behaviour
{
    public string holdText = "Hold to swing";
    public string releaseText = "Let go to fly";
    public float heldToLearn = 0.35f;
    public float swingBeforeRelease = 0.7f;

    private sealed class Learnt
    {
        public bool hold, release;
    }

    private static readonly WorldLocal<Learnt> LearntSlot = new(() => new Learnt());

    private PlayerControl? _ball;
    private HintLabel? _label;
    private float _attachedFor;

    /// <summary>Whether the player has learnt to hold on, in this run.</summary>
    public static bool holdLearnt => LearntSlot.Value.hold;

    /// <summary>Whether the player has learnt to let go, in this run.</summary>
    public static bool releaseLearnt => LearntSlot.Value.release;

    public override void Update()
    {
        if (_ball == null) _ball = FindObjectOfType<PlayerControl>();
        if (_label == null) _label = FindObjectOfType<HintLabel>();
        if (_ball == null || _label == null) return;
        Learnt learnt = LearntSlot.Value;
        if (learnt.hold && learnt.release)
        {
            Show("");
            enabled = false;
            return;
        }
        bool attached = _ball.isStartMove && _ball.NearAnchor != null && Input.GetMouseButton(0);
        bool wasAttached = _attachedFor > 0f;
        _attachedFor = attached ? _attachedFor + Time.deltaTime : 0f;
        if (!learnt.hold && _attachedFor >= heldToLearn) learnt.hold = true;
        if (learnt.hold && !learnt.release && wasAttached && !attached && _ball.isStartMove && !_ball.IsStopControl) learnt.release = true;

        string text = "";
        if (_ball.IsStopControl || Time.timeScale <= 0f) text = "";
        else if (!learnt.hold) text = attached ? "" : holdText;
        else if (!learnt.release && attached && _attachedFor >= swingBeforeRelease) text = releaseText;
        Show(text);
    }

    private void Show(string text)
    {
        if (_label == null || _label.shown == text) return;
        if (text.Length == 0) _label.Hide();
        else _label.Show(text);
    }

    public override void OnDestroy()
    {
        if (_label != null && (_label.shown == holdText || _label.shown == releaseText)) _label.Hide();
    }
}

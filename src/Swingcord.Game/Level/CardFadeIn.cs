using Swingcord.Engine;
using Swingcord.Game.Ui;

namespace Swingcord.Game.Level;

/// <summary>
/// Fades a result card in each time it is shown: every image under it rises from invisible to the
/// alpha it has in the template (<see cref="UIImageFade"/>), every text from invisible to opaque
/// (<see cref="UITextFade"/>). The fades run on game time, so a card shown while the game is
/// paused would stay invisible: only cards shown in play carry one.
/// </summary>
public class CardFadeIn : UIBehaviour
{
    public float fadeTime = 0.3f;
    public float delay;

    private readonly List<Image> _images = new();
    private readonly List<float> _imageAlphas = new();
    private readonly List<Text> _texts = new();
    private bool _built;
    private readonly List<UITextFade> _oldFades = new();
    private bool _fading;
    private int _shownAt;
    private float _delayLeft, _elapsed;

    // The template's own alphas, read before any fade touches them.
    public override void Awake()
    {
        base.Awake();
        _images.Clear();
        _imageAlphas.Clear();
        _texts.Clear();
        foreach (Image img in GetComponentsInChildren<Image>(true))
        {
            _images.Add(img);
            _imageAlphas.Add(img.color.a);
        }
        _texts.AddRange(GetComponentsInChildren<Text>(true));
    }

    public override void OnEnable()
    {
        base.OnEnable();
        // The card is built shown and hidden by its button at once: that first enable is no showing.
        if (!_built)
        {
            _built = true;
            return;
        }
        // Woken out of sight to be drawn once: as it stands, with nothing to fade.
        ResultCardWarmUp? warm = GetComponentInParent<ResultCardWarmUp>();
        if (warm != null && warm.warming) return;
        for (int i = 0; i < _images.Count; i++) if (_images[i] != null) FadeAlpha.Set(_images[i], 0f);
        for (int i = 0; i < _texts.Count; i++)
        {
            Text t = _texts[i];
            if (t == null) continue;
            // A fade left over from elsewhere would pull the other way.
            t.gameObject.GetComponents(_oldFades);
            for (int k = 0; k < _oldFades.Count; k++) Destroy(_oldFades[k]);
            _oldFades.Clear();
            FadeAlpha.Set(t, 0f);
        }
        // The card fades itself rather than adding a fade per part: showing it makes no new components.
        // It starts on the next frame, as a fade added now would.
        _shownAt = Time.frameCount;
        _delayLeft = delay;
        _elapsed = 0f;
        _fading = true;
    }

    public override void Update()
    {
        if (!_fading || Time.frameCount == _shownAt) return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= Time.deltaTime;
            return;
        }
        float k = FadeAlpha.Advance(ref _elapsed, Time.deltaTime, fadeTime, 0f, 1f, out bool done);
        for (int i = 0; i < _images.Count; i++) if (_images[i] != null) FadeAlpha.Set(_images[i], _imageAlphas[i] * k);
        for (int i = 0; i < _texts.Count; i++) if (_texts[i] != null) FadeAlpha.Set(_texts[i], k);
        if (done) _fading = false;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        _fading = false;
    }
}

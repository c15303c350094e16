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
        for (int i = 0; i < _images.Count; i++)
        {
            UIImageFade? fade = UIImageFade.AddFadeIn(_images[i], fadeTime, delay);
            if (fade != null) fade.StartAlapha = _imageAlphas[i];
        }
        for (int i = 0; i < _texts.Count; i++)
        {
            Text t = _texts[i];
            if (t == null) continue;
            // A fade left over from an earlier showing would pull the other way.
            foreach (UITextFade old in t.GetComponents<UITextFade>()) Destroy(old);
            Color c = t.color;
            t.color = new Color(c.r, c.g, c.b, 0f);
            UITextFade.AddFadeIn(t, fadeTime, delay);
        }
    }
}

using Swingcord.Engine;
using Swingcord.Game.Effects;
using Swingcord.Game.Ui;
using Swingcord.Game.Util;

namespace Swingcord.Game.App.Samples;

/// <summary>
/// Drives the effects sample: the big orb blends through <see cref="orbColors"/>, every tap
/// floats a "+1" from the finger (the ripple itself comes from the camera's effect) and fills
/// the energy bar a step, which empties once full.
/// </summary>
public sealed class EffectsShowcase : Behaviour
{
    public SlowChangeMaterialColor? orb;
    public List<Color> orbColors = new();
    public float colorInterval = 1.2f;
    public Transform? canvas;
    public BarSlowChange? energyBar;
    public float energyStep = 0.125f;
    public GameObject? backButton;
    public string backScene = "Samples";
    public Color plusColor = new(1f, 0.93f, 0.55f, 1f);

    private float _untilNextColor;
    private int _colorIndex;

    public override void Awake()
    {
        if (backButton != null) CompmentHelper.SetButtonCall(backButton.transform, () => SceneManager.LoadScene(backScene));
    }

    public override void Start()
    {
        if (energyBar != null) energyBar.targetRate = 0f;
        _untilNextColor = colorInterval;
    }

    public override void Update()
    {
        _untilNextColor -= Time.deltaTime;
        if (_untilNextColor <= 0f && orb != null && orbColors.Count > 0)
        {
            _untilNextColor = colorInterval;
            _colorIndex = (_colorIndex + 1) % orbColors.Count;
            orb.targetColor = orbColors[_colorIndex];
        }
        if (Input.GetMouseButtonDown(0) && !PointerOnButton())
        {
            Vector3 p = Input.mousePosition;
            FloatPlusOne(new Vector2(p.x, p.y));
            if (energyBar != null)
            {
                float next = energyBar.targetRate + energyStep;
                energyBar.targetRate = next > 1.0001f ? 0f : next;
            }
        }
    }

    private bool PointerOnButton()
    {
        if (backButton == null) return false;
        RectTransform? rt = backButton.GetComponent<RectTransform>();
        Vector3 p = Input.mousePosition;
        return rt != null && rt.ContainsWorldPoint(new Vector2(p.x, p.y));
    }

    /// <summary>A "+1" that rises from a screen point and fades as it goes.</summary>
    public GameObject? FloatPlusOne(Vector2 screenPoint)
    {
        if (canvas == null) return null;
        var go = new GameObject("PlusOne");
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(canvas, false);
        rt.sizeDelta = new Vector2(160f, 80f);
        rt.position = new Vector3(screenPoint.x, screenPoint.y, 0f);
        Text t = go.AddComponent<Text>();
        t.text = "+1";
        t.fontSize = 64;
        t.alignment = TextAnchor.MiddleCenter;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.verticalOverflow = VerticalWrapMode.Overflow;
        t.raycastTarget = false;
        t.color = plusColor;
        Outline o = go.AddComponent<Outline>();
        o.effectColor = new Color(0.35f, 0.15f, 0.55f, 1f);
        o.effectDistance = new Vector2(3f, -3f);
        go.AddComponent<FontFly>();
        // The fade outlasts the flight, so the flight removes the text before the fade could hide it.
        UITextFade.AddFadeOut(t, 0.5f, 0.25f);
        return go;
    }
}

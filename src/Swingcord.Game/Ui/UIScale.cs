using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>Fits its canvas to the screen shape: wide screens (16:9 and wider) match the height, narrower ones the width.</summary>
public class UIScale : Behaviour
{
    private const float WideAspect = 16f / 9f;

    public override void Start()
    {
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        float aspect = (float)Screen.width / Screen.height;
        scaler.matchWidthOrHeight = aspect >= WideAspect ? 1f : 0f;
    }
}

using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Ui;

/// <summary>Shows one of two textures on the image of its toggle's first child: <see cref="img1"/> while on, <see cref="img2"/> while off.</summary>
public class ToggleSetTowImage : Behaviour
{
    /// <summary>Texture path shown while the toggle is on.</summary>
    public string img1 = "";
    /// <summary>Texture path shown while the toggle is off.</summary>
    public string img2 = "";

    private Toggle? _toggle;

    public override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null) return;
        _toggle.onValueChanged.AddListener(OnValueChanged);
        FlushImage();
    }

    /// <summary>Shows the icon for the toggle's current state.</summary>
    public void FlushImage()
    {
        if (_toggle == null || _toggle.transform.childCount == 0) return;
        Image? icon = _toggle.transform.GetChild(0).GetComponent<Image>();
        if (icon == null) return;
        SpriteHelper.ChangeTextrue(_toggle.isOn ? img1 : img2, icon);
    }

    public void OnToggleClick(Toggle toggle, bool isOn) => FlushImage();

    private void OnValueChanged(bool isOn) => FlushImage();
}

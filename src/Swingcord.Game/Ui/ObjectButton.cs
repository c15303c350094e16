using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Ui;

/// <summary>
/// A sprite object in the world that behaves like a button through the presses the engine reports on
/// its 2D box collider: a pressed picture and an optional grow while held, a normal picture on
/// release (wherever the pointer is), and a click when released over the same collider.
/// </summary>
/// <remarks>The engine reports a click as a release too, so a click calls <see cref="mouseUpCall"/> twice.</remarks>
public class ObjectButton : Behaviour
{
    /// <summary>Texture paths of the normal, pressed and disabled looks; empty keeps the current picture.</summary>
    public string normalPath = "";
    public string clickDownPath = "";
    public string GrayPath = "";
    /// <summary>The renderer whose picture changes; the one on this object when not set.</summary>
    public SpriteRenderer? spr;
    public Action? clickcall;
    public Action? mouseDownCall;
    public Action? mouseUpCall;
    /// <summary>Whether the object grows to <see cref="scaleRate"/> while pressed.</summary>
    public bool IsScaleType;
    public float scaleRate = 1.2f;

    /// <summary>Switches the collider (and so the presses) on or off, showing the normal or the disabled look.</summary>
    public bool ClickEnable
    {
        set
        {
            BoxCollider2D? box = GetComponent<BoxCollider2D>();
            if (box != null) box.enabled = value;
            SetGray(!value);
        }
    }

    /// <summary>Shows the disabled look, or the normal one.</summary>
    public void SetGray(bool IsGray) => Show(IsGray ? GrayPath : normalPath);

    /// <summary>Sets the click callback, replacing any earlier one.</summary>
    public void AddClick(Action? vcall) => clickcall = vcall;

    public void AddDownUp(Action? vDownCall, Action? vUpCall)
    {
        mouseDownCall = vDownCall;
        mouseUpCall = vUpCall;
    }

    public override void Start()
    {
        if (spr == null) spr = GetComponent<SpriteRenderer>();
    }

    public override void OnMouseDown()
    {
        Show(clickDownPath);
        if (IsScaleType) transform.localScale = new Vector3(scaleRate, scaleRate, 1f);
        mouseDownCall?.Invoke();
    }

    public override void OnMouseUp() => Release();

    public override void OnMouseUpAsButton()
    {
        Release();
        clickcall?.Invoke();
    }

    private void Release()
    {
        Show(normalPath);
        if (IsScaleType) transform.localScale = Vector3.one;
        mouseUpCall?.Invoke();
    }

    private void Show(string path)
    {
        if (spr == null || string.IsNullOrEmpty(path)) return;
        SpriteHelper.ChangeTextrue(path, spr);
    }
}

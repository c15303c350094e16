namespace Swingcord.Game.Util;

/// <summary>Named anchor layouts for <see cref="RectTransformHelper.SetAnchor"/>; the h_ and v_ values and <see cref="BottomStretch"/> leave the anchors as they are.</summary>
public enum AnchorPresets
{
    h_left = 1,
    h_center = 2,
    h_right = 3,
    v_top = 10,
    v_mid = 20,
    v_bottom = 30,
    TopLeft = 11,
    TopCenter = 12,
    TopRight = 13,
    MiddleLeft = 21,
    MiddleCenter = 22,
    MiddleRight = 23,
    BottomLeft = 31,
    BottonCenter = 32,
    BottomRight = 33,
    BottomStretch = 34,
    VertStretchLeft = 35,
    VertStretchRight = 36,
    VertStretchCenter = 37,
    HorStretchTop = 38,
    HorStretchMiddle = 39,
    HorStretchBottom = 40,
    StretchAll = 41,
}

using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Lifetime;

/// <summary>Hides its object by moving it far away rather than deactivating it, and brings it back where it was.</summary>
public class GameObjectHide : Behaviour
{
    public static readonly Vector3 FarAwayPos = new(999999f, 999999f, 999999f);

    /// <summary>The local position to return to.</summary>
    public Vector3 OldPos;
    public bool IsVisible = true;

    /// <summary>Shows or hides <paramref name="obj"/> through its <see cref="GameObjectHide"/> (added when missing); nothing for none.</summary>
    public static void SetVisible(GameObject? obj, bool vIsVisible)
    {
        if (obj == null) return;
        CompmentHelper.GetOrAddCompment<GameObjectHide>(obj).SetVisible(vIsVisible);
    }

    /// <summary>Hiding twice keeps the position of the first hiding; showing a visible object leaves it where it is.</summary>
    public void SetVisible(bool vIsVisible)
    {
        if (IsVisible) OldPos = transform.localPosition;
        transform.localPosition = vIsVisible ? OldPos : FarAwayPos;
        IsVisible = vIsVisible;
    }
}

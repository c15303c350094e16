namespace Swingcord.Engine;

/// <summary>The sprites a selectable's image shows per state with the SpriteSwap transition; unset keeps the normal sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}

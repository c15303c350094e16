namespace Swingcord.Game.Util;

/// <summary>Kept for scenes and code that name it; it has no members.</summary>
public class CloneHelper
{
}

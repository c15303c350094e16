using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>Setting a UI text.</summary>
public class TextHelper
{
    /// <summary>When both are set and the object carries a UI text, sets its text; otherwise nothing.</summary>
    public static void ChangeText(GameObject? textObject, string? TextStrToChange)
    {
        if (textObject == null || TextStrToChange == null) return;
        Text? text = textObject.GetComponent<Text>();
        if (text != null) text.text = TextStrToChange;
    }
}

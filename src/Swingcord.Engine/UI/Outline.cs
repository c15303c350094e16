namespace Swingcord.Engine;

/// <summary>
/// Draws an outline of <see cref="Shadow.effectDistance"/> thickness in <see cref="Shadow.effectColor"/>
/// around its object's graphic: eight offset copies behind text, a border ring around a rounded image.
/// </summary>
public class Outline : Shadow
{
}

using Swingcord.Engine;

namespace Swingcord.Game.App.Config;

/// <summary>Eight scene-set materials offered to level code; registers itself when it starts.</summary>
public sealed class MaterialConfig : Behaviour
{

    private static readonly WorldLocal<MaterialConfig?> Slot = new();
    public static MaterialConfig? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    public Material? c1;
    public Material? c2;
    public Material? c8;
    public Material? c3;
    public Material? c4;
    public Material? c5;
    public Material? c6;
    public Material? c7;

    public override void Start() => instance = this;
}

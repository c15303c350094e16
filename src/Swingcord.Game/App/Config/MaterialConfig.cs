using Swingcord.Engine;

namespace Swingcord.Game.App.Config;

/// <summary>Eight scene-set materials offered to level code; registers itself when it starts.</summary>
public sealed class MaterialConfig : Behaviour
{
    static MaterialConfig() => StaticState.RegisterReset(() => instance = null);

    public static MaterialConfig? instance;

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

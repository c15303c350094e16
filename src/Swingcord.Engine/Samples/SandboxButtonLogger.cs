namespace Swingcord.Engine.Samples;

/// <summary>Sandbox scene: a button bound to <see cref="Clicked"/> logs each click.</summary>
public sealed class SandboxButtonLogger : Behaviour
{
    public string message = "Sandbox button clicked";
    [NonSerializedField] public int clicks;

    public void Clicked()
    {
        clicks++;
        Debug.Log($"{message} ({clicks})");
    }
}

namespace Swingcord.Engine.Samples;

/// <summary>Sandbox scene: logs one line when something enters this object's trigger.</summary>
public sealed class SandboxTriggerLogger : Behaviour
{
    public string message = "Sandbox trigger entered by";

    public override void OnTriggerEnter(Collider other)
    {
        if (!CompareTag("Sandbox") && !other.CompareTag("Sandbox")) return;
        Debug.Log($"{message} {other.gameObject.name}");
    }
}

namespace Swingcord.Engine.Samples;

/// <summary>Esc leaves a sample for <see cref="sceneName"/> (the samples list), so every sample has a way back.</summary>
public sealed class BackOnEscape : Behaviour
{
    public string sceneName = "Samples";

    public override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || !SceneManager.Exists(sceneName)) return;
        enabled = false;
        SceneManager.LoadScene(sceneName);
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.App.Samples;

/// <summary>One row of the samples list: the scene it opens and how the row reads.</summary>
[Serializable]
public sealed class SampleSceneEntry
{
    /// <summary>Scene name as loaded (the file under Scenes without ".scene").</summary>
    public string scene = "";
    public string title = "";
    /// <summary>One line about the sample, shown by the row's info button.</summary>
    public string about = "";
    public Color accent = new(1f, 0.62f, 0.11f, 1f);
}

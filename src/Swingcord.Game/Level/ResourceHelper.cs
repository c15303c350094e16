using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>Loading from the resources folder: templates cloned into the scene, assets as they are.</summary>
public static partial class ResourceHelper
{
    private const string CloneSuffix = "(Clone)";
    private const string ResourcesFolder = "Resources";

    /// <summary>
    /// Clones the template stored at <paramref name="name"/> into the current scene, named as its
    /// template without the clone suffix. Nothing stored there: logs "wrong prefab path:" and the
    /// path, and gives none.
    /// </summary>
    public static GameObject? LoadRes(string name)
    {
        GameObject? template = Resources.Load<GameObject>(name);
        if (template == null)
        {
            Debug.Log("wrong prefab path:" + name);
            return null;
        }
        GameObject clone = EngineObject.Instantiate(template);
        clone.name = clone.name.Replace(CloneSuffix, "");
        return clone;
    }

    /// <summary>The same as <see cref="LoadRes"/>.</summary>
    public static GameObject? Load(string name) => LoadRes(name);

    /// <summary>The asset at <paramref name="path"/>, not cloned, with the clone suffix taken out of its name; none when nothing is stored there.</summary>
    public static EngineObject? LoadObj(string path) => StripName(Resources.Load(path));

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, as <see cref="LoadObj(string)"/>.</summary>
    public static T? LoadObj<T>(string path) where T : EngineObject => StripName(Resources.Load<T>(path));

    /// <summary>
    /// The resources path of a project file path: what follows the first "Resources" and its
    /// separator, up to the first "." after it ("Assets/Resources/Prefab/Ring.prefab" gives
    /// "Prefab/Ring"). A path without "Resources" is taken whole, one without an extension to its end.
    /// </summary>
    public static string GetName(string fileName)
    {
        int at = fileName.IndexOf(ResourcesFolder, StringComparison.Ordinal);
        int start = at < 0 ? 0 : Math.Min(fileName.Length, at + ResourcesFolder.Length + 1);
        // Only a dot after the start ends the name, so a dot in a folder above does not cut it short.
        int dot = fileName.IndexOf('.', start);
        return fileName[start..(dot < 0 ? fileName.Length : dot)];
    }

    private static T? StripName<T>(T? asset) where T : EngineObject
    {
        if (asset != null) asset.name = asset.name.Replace(CloneSuffix, "");
        return asset;
    }
}

using Swingcord.Engine;
using Swingcord.Game.App;
using Swingcord.Game.App.Diagnostics;

namespace Swingcord.Game.Level;

// The text-file loader of the configuration tables; the rest of ResourceHelper lives beside it.
public static partial class ResourceHelper
{
    /// <summary>
    /// The raw bytes (byte-order mark kept) of the text resource named by <paramref name="fileName"/>
    /// up to its first ".txt"; none, with the trace line "unsupport file type, name = " on the IO
    /// channel, when that is no text asset with content or the name holds no ".txt".
    /// </summary>
    public static byte[]? QueryFileContent(string fileName)
    {
        int cut = fileName.IndexOf(".txt", StringComparison.Ordinal);
        TextAsset? asset = cut < 0 ? null : Resources.Load<TextAsset>(fileName[..cut]);
        if (asset != null && asset.bytes.Length > 0) return asset.bytes;
        Trace.trace("unsupport file type, name = " + fileName, Trace.CHANNEL.IO);
        return null;
    }
}

using Swingcord.Engine;
using Swingcord.Game.Tests.Data;

namespace Swingcord.Game.Tests.Ui;

/// <summary>PNG textures written into a scratch resources folder.</summary>
internal static class TextureFiles
{
    /// <summary>Writes a <paramref name="width"/> x <paramref name="height"/> texture at the resources path (without extension).</summary>
    public static ResourceFixture AddTexture(this ResourceFixture fixture, string path, int width = 4, int height = 2)
        => fixture.Add(path + ".png", new Texture2D(width, height).EncodeToPNG());
}

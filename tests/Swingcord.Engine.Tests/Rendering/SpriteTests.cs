/*
 * Checks sprites cut from an atlas file and sprites made in code. The constructor writes a 128 x
 * 64 sheet and an atlas naming two parts of it, and the tests compare pixel rectangles, pivots,
 * world sizes and texture coordinates.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class SpriteTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ScratchAssets _assets = new();

    public SpriteTests()
    {
        _assets.Write("Atlas/ui_sheet.png", new Texture2D(128, 64).EncodeToPNG());
        _assets.Write("Atlas/ui.atlas", """
            {"texture": "Atlas/ui_sheet", "pixelsPerUnit": 64,
             "sprites": [{"name": "coin_0", "rect": [0, 0, 64, 64]}, {"name": "star", "rect": [64, 32, 32, 32], "pivot": [0, 1]}]}
            """);
    }

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void AtlasSpritesAreFoundByNameAndAMissingNameGivesNull()
    {
        SpriteAtlas atlas = Resources.Load<SpriteAtlas>("Atlas/ui")!;
        Assert.Equal(2, atlas.spriteCount);
        Sprite star = atlas.GetSprite("star")!;
        Assert.Equal(new Rect(64, 32, 32, 32), star.rect);
        // The pivot fraction (0, 1) of a 32 pixel square becomes (0, 32) in pixels. At 64 pixels
        // per unit the size is 32 / 64 = 0.5, and the uv rectangle is 64/128, 32/64, 32/128,
        // 32/64.
        Assert.Equal(new Vector2(0f, 32f), star.pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), star.size);
        Assert.Equal(new Rect(0.5f, 0.5f, 0.25f, 0.5f), star.uvRect);
        // The atlas gives coin_0 no pivot, so it gets the centre of its 64 pixel square.
        Assert.Equal(new Vector2(32f, 32f), atlas.GetSprite("coin_0")!.pivot);
        Assert.Null(atlas.GetSprite("coin_1"));
        Assert.Null(atlas.GetSprite(""));
    }

    [Fact]
    public void CreateTakesPivotFractionsAndDefaultsToAHundredPixelsPerUnit()
    {
        var tex = new Texture2D(200, 50);
        Sprite s = Sprite.Create(tex, new Rect(0, 0, 200, 50), new Vector2(0.5f, 0f));
        Assert.Equal(Sprite.DefaultPixelsPerUnit, s.pixelsPerUnit);
        Assert.Equal(100f, Sprite.DefaultPixelsPerUnit);
        Assert.Equal(new Vector2(2f, 0.5f), s.size);
        Assert.Equal(new Vector2(100f, 0f), s.pivot);
        // The rectangle would end at x = 150 + 100 = 250, past the 200 pixel width of the texture.
        Assert.Throws<ArgumentException>(() => Sprite.Create(tex, new Rect(150, 0, 100, 50), Vector2.zero));
    }
}

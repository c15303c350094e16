/*
 * Checks how sprites are found in an atlas or made from a texture, and how textures are cached.
 * Each test has its own resource fixture, host and log capture, and the expected log lines are
 * part of the behaviour. The two lookups treat failure differently: a missing atlas is remembered,
 * while a missing texture is looked for again. Setting a picture differs as well, since a failed
 * atlas lookup clears it and a failed texture load keeps the old one.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Tests.Data;
using Swingcord.Game.Tests.Ui;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.SceneHelpers;

/// <summary>SpriteHelper and Texture2DHelper.</summary>
public sealed class SpriteHelperTests : IDisposable
{
    /// <summary>
    /// coin_1 stands before coin_0 on purpose: a fallback that took the first coin in the sheet
    /// would return the wrong sprite.
    /// </summary>
    private const string Sheet =
        "{\"texture\": \"Atlas/items_sheet\", \"sprites\": [" +
        "{\"name\": \"coin_1\", \"rect\": [0, 0, 4, 4]}, {\"name\": \"coin_0\", \"rect\": [4, 0, 4, 4]}, {\"name\": \"gem_0\", \"rect\": [0, 4, 4, 4]}]}";

    /// <summary>
    /// The star is 6 by 3, so swapped width and height would show. The note is a resource that
    /// exists but is no texture.
    /// </summary>
    private readonly ResourceFixture _res = new ResourceFixture()
        .AddTexture("Atlas/items_sheet", 8, 8).Add("Atlas/items.atlas", Sheet)
        .AddTexture("Icons/star", 6, 3).Add("Icons/note.txt", "not a picture");
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Torn down in the reverse of the order in which the fields were created.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _res.Dispose();
    }

    /// <summary>
    /// The exact name is tried first and then the name with _0. For coin with _2 there is no
    /// coin_2, so coin_0 is returned; ruby has neither and gives null.
    /// </summary>
    [Theory]
    [InlineData("coin", "_1", "coin_1")]
    [InlineData("coin", "_2", "coin_0")]
    [InlineData("coin", "", "coin_0")]
    [InlineData("gem", "_1", "gem_0")]
    [InlineData("ruby", "_1", null)]
    public void An_atlas_sprite_is_the_name_with_its_suffix_else_the_name_with_zero(string file, string suffix, string? found)
        => Assert.Equal(found, SpriteHelper.GetAtlasSprite("items", file, suffix)?.name);

    [Fact]
    public void A_missing_atlas_is_recorded_once_and_logged_on_every_lookup()
    {
        Assert.Null(SpriteHelper.GetAtlasSprite("missing", "coin", "_1"));
        // Storing the atlas now shows the second lookup does not load again.
        _res.Add("Atlas/missing.atlas", Sheet);
        Assert.Null(SpriteHelper.GetAtlasSprite("missing", "coin", "_1"));
        Assert.Equal(new[] { "atlasName Erreo=missing", "atlasName Erreo=missing" }, _log.Lines);
        // The failed load has its own key in the dictionary, and that entry is what stops a second
        // load.
        Assert.True(SpriteHelper.atlasDic.ContainsKey("missing"));
    }

    [Fact]
    public void An_empty_atlas_name_gives_none_without_a_lookup()
    {
        Assert.Null(SpriteHelper.GetAtlasSprite("", "coin", "_1"));
        // The dictionary is static, so this also needs it to hold nothing from earlier tests.
        Assert.Empty(SpriteHelper.atlasDic);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Setting_by_atlas_puts_the_sprite_on_and_clears_it_when_not_found()
    {
        var renderer = new GameObject("Coin").AddComponent<SpriteRenderer>();
        Image image = new GameObject("Icon").AddComponent<Image>();
        SpriteHelper.SetByAtlas("items", "coin", renderer, "_1");
        SpriteHelper.SetByAtlas("items", "gem", image);
        Assert.Equal("coin_1", renderer.sprite?.name);
        Assert.Equal("gem_0", image.sprite?.name);

        // Two kinds of failure, a sprite missing from a good atlas and an atlas that is missing
        // itself, both have to remove the sprite set above.
        SpriteHelper.SetByAtlas("items", "ruby", renderer);
        SpriteHelper.SetByAtlas("missing", "gem", image);
        Assert.Null(renderer.sprite);
        Assert.Null(image.sprite);
    }

    /// <summary>
    /// Opposite corners are used so that a swapped x and y would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_texture_becomes_a_sprite_over_the_whole_texture_with_the_pivot_given(float px, float py)
    {
        var renderer = new GameObject("Star").AddComponent<SpriteRenderer>();
        SpriteHelper.ChangeTextrue("Icons/star", renderer, new Vector2(px, py));
        Sprite s = renderer.sprite!;
        Assert.Equal("star", s.texture.name);
        Assert.Equal(new Rect(0f, 0f, 6f, 3f), s.rect);
        Assert.Equal(new Vector2(px, py), s.pivotFraction);
        Assert.Equal(Sprite.DefaultPixelsPerUnit, s.pixelsPerUnit);
    }

    [Fact]
    public void Without_a_pivot_the_sprite_turns_about_its_centre()
    {
        var renderer = new GameObject("Star").AddComponent<SpriteRenderer>();
        SpriteHelper.ChangeTextrue("Icons/star", renderer);
        Assert.Equal(new Vector2(0.5f, 0.5f), renderer.sprite!.pivotFraction);
    }

    [Fact]
    public void A_missing_texture_is_logged_and_the_old_picture_stays()
    {
        var renderer = new GameObject("Star").AddComponent<SpriteRenderer>();
        Image image = new GameObject("Icon").AddComponent<Image>();
        SpriteHelper.ChangeTextrue("Icons/star", renderer);
        SpriteHelper.ChangeTextrue("Icons/star", image);
        // Kept by reference, so even an equal sprite built afresh would fail the checks below.
        Sprite before = renderer.sprite!, beforeImage = image.sprite!;
        Assert.Equal(new Vector2(0.5f, 0.5f), beforeImage.pivotFraction);

        // Three failures: no such resource, a resource of another kind, and a null texture. Only
        // the two with a path are logged.
        SpriteHelper.ChangeTextrue("Icons/none", renderer);
        SpriteHelper.ChangeTextrue("Icons/note", image);
        SpriteHelper.ChangeTextrue((Texture2D?)null, image);
        Assert.Same(before, renderer.sprite);
        Assert.Same(beforeImage, image.sprite);
        Assert.Equal(new[] { "ChangeTextrueErro()=Icons/none", "ChangeTextrueErro()=Icons/note" }, _log.Lines);
    }

    [Fact]
    public void Textures_are_cached_by_path_and_a_path_without_a_texture_is_asked_again()
    {
        Texture2DHelper textures = Texture2DHelper.GetInstance();
        Assert.Same(textures, Texture2DHelper.GetInstance());
        Texture2D star = textures.GetTextrue("Icons/star")!;
        Assert.Same(star, textures.GetTextrue("Icons/star"));

        Assert.Null(textures.GetTextrue("Icons/note"));
        Assert.Null(textures.GetTextrue("Icons/later"));
        // Neither failed path was stored, which is why Icons/later can be found once its texture
        // has been added.
        Assert.Equal(new[] { "Icons/star" }, textures.datas.Keys);
        _res.AddTexture("Icons/later");
        Assert.NotNull(textures.GetTextrue("Icons/later"));

        // The instance is shared between callers, so clearing empties the cache for all of them.
        textures.ClearData();
        Assert.Empty(textures.datas);
    }
}

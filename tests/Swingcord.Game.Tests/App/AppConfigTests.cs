/*
 * Checks the screen values in AppConfig and the colour and material tables that a scene loads.
 * AppConfig is read through static members, yet its values belong to the running world, so each
 * test creates a HeadlessHost before using them.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App;
using Xunit;
using Swingcord.Game.App.Config;

namespace Swingcord.Game.Tests.App;

public class AppConfigTests
{
    /// <summary>
    /// Either orientation gives a width of 1080 and a height of 2340, because the shorter side is
    /// taken as the width.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(2340, 1080)]
    public void TheLiveScreenTakesShorterAndLongerSides(int width, int height)
    {
        using var host = HeadlessHost.Create();
        AppConfig.ApplyScreen(width, height);

        Assert.Equal((1080, 2340, 540, 1170), (AppConfig.SCREEN_WIDTH, AppConfig.SCREEN_HEIGHT, AppConfig.SCREEN_WIDTH_HALF, AppConfig.SCREEN_HEIGHT_HALF));
        // The drag rate is the design height over the live height, here about 0.547.
        Assert.Equal(1280f / 2340f, AppConfig.MouseDragMoveRate);
    }

    [Fact]
    public void ANewWorldStartsFromTheDesignValues()
    {
        // The first world is changed and disposed before the second is made, so any value carried
        // over would show up below.
        using (HeadlessHost.Create()) AppConfig.ApplyScreen(1080, 2340);
        using var host = HeadlessHost.Create();

        Assert.Equal((720, 1280, 360, 640, 1f, 6.4f), (AppConfig.SCREEN_WIDTH, AppConfig.SCREEN_HEIGHT, AppConfig.SCREEN_WIDTH_HALF, AppConfig.SCREEN_HEIGHT_HALF, AppConfig.MouseDragMoveRate, AppConfig.CameraSize));
    }

    [Fact]
    public void ColourThemesReadBackOpaqueAndMaterialsRegisterWhenTheyStart()
    {
        // The folder must exist before the host whose world reads it; disposal runs in reverse, so
        // the host goes first.
        using var content = new ContentFolder()
            .Resource("Materials/Red.mat", """{"shader": "Lit", "properties": {"_Color": "#FF0000FF"}}""")
            .Scene("Tables", """
                {"objects": [
                  {"name": "Colours", "components": [{"type": "ColorConfig", "colorList": [
                    {"targetColor": "#11223300", "cubeColor": "#44556600", "tipsColor": "#77889900", "tipsColor2": "#AABBCC00", "bgPath": "BG_07"},
                    {"targetColor": "#FFFFFF80"}
                  ]}]},
                  {"name": "Materials", "components": [{"type": "MaterialConfig", "c8": {"asset": "Materials/Red"}}]}
                ]}
                """);
        using var host = HeadlessHost.Create();
        host.LoadScene("Tables");

        ColorConfig colours = ColorConfig.instance!;
        ColorData theme = colours.GetColorData(0);
        // The scene gives these colours an alpha of 00, and they still read back fully opaque.
        Assert.All(new[] { theme.targetColor, theme.cubeColor, theme.tipsColor, theme.tipsColor2 }, c => Assert.Equal(1f, c.a));
        Assert.Equal(0x44 / 255f, theme.cubeColor.r, 4);
        Assert.Equal("BG_07", theme.bgPath);
        // The second theme names no background and gets "BG_01"; its alpha of 80 is raised to 1 as
        // well.
        Assert.Equal(("BG_01", 1f), (colours.GetColorData(1).bgPath, colours.GetColorData(1).targetColor.a));
        Assert.Equal(-1, colours.ColorIndex);
        Assert.Throws<ArgumentOutOfRangeException>(() => colours.GetColorData(2));

        // The colour table is reachable straight after loading, but the material table registers
        // only once a frame has run.
        Assert.Null(MaterialConfig.instance);
        host.Step();
        Assert.Equal("Red", MaterialConfig.instance!.c8!.name);
        Assert.Null(MaterialConfig.instance.c1);
    }
}

using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Xunit;

namespace Swingcord.Game.Tests.Flow;

/// <summary>A built level belongs to the scene that built it.</summary>
public sealed class LevelSceneTests
{
    [Fact]
    public void A_level_goes_with_its_scene_and_each_scene_shows_only_its_own()
    {
        using var game = new GameScene(level: 2);
        Assert.Same(RotateAnchorManager.instance, Assert.Single(LevelsInWorld()));
        game.Host.LoadScene("LoginUI");
        game.Host.Step(3);
        Assert.Empty(LevelsInWorld());
        // The other level type builds its court the same way: the court, and no swing level beside it.
        game.Host.LoadScene("Basketball");
        game.Host.Step(3);
        Assert.Same(RotateAnchorManager.instance, Assert.Single(LevelsInWorld()));
        game.Host.LoadScene("SLGLoad");
        game.Host.Step(3);
        Assert.Same(RotateAnchorManager.instance, Assert.Single(LevelsInWorld()));
    }

    private static RotateAnchorManager[] LevelsInWorld()
        => World.Current!.Roots.SelectMany(r => r.GetComponentsInChildren<RotateAnchorManager>(true)).ToArray();
}

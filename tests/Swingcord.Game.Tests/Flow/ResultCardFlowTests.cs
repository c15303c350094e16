/*
 * Plays whole levels to a loss or a win and checks the result card that follows, its buttons and
 * its star rating. GameScene's helpers bring the level to its end and return a frame count that is
 * positive on success; the tests then click a button or read the card. The last test calls the
 * star rule alone, without a scene.
 */
using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Xunit;

namespace Swingcord.Game.Tests.Flow;

public sealed class ResultCardFlowTests
{
    [Fact]
    public void AMissedCatchIsLostWithinAboutASecondOfTheFall()
    {
        using var scene = new GameScene(level: 6);
        int frames = scene.LoseByFalling();
        Assert.InRange(frames, 1, 90);
        Assert.True(GameScene.Shown(ResultButtons.RetryButtonName));
    }

    [Fact]
    public void OneQuickClickOnRetryClosesTheCardAndTheLevelPlaysAgain()
    {
        using var scene = new GameScene(level: 1);
        Assert.True(scene.LoseByFalling() > 0);
        Assert.True(scene.ClickButton(ResultButtons.RetryButtonName));
        scene.Host.Step(120);
        // The restarted level must not find the hidden ball still lying in its fail zone.
        Assert.False(GameScene.Shown(ResultButtons.RetryButtonName));
        Assert.Equal(1, scene.Count(GameEventStr.ShowRetryUI));
        Assert.Equal(1, scene.Count(GameEventStr.ReStartGame));
        Assert.False(scene.Ball.IsStopControl);
        // Retry must leave the level number alone, while Next raises it by one.
        Assert.Equal(1, LevelInfoConfig.instance!.info.LevelNum);
    }

    [Fact]
    public void OneQuickClickOnNextClosesTheCardAndBuildsTheNextLevel()
    {
        using var scene = new GameScene(level: 1);
        Assert.True(scene.WinWithAutoplay() > 0);
        Assert.True(GameScene.Shown(ResultButtons.NextButtonName));
        Assert.True(scene.ClickButton(ResultButtons.NextButtonName));
        scene.Host.Step(120);
        Assert.False(GameScene.Shown(ResultButtons.NextButtonName));
        Assert.Equal(2, LevelInfoConfig.instance!.info.LevelNum);
        // Instantiate adds "(Clone)" to the name, so this checks the level object really built and
        // not only the stored number.
        Assert.Equal("Level2(Clone)", RandomLevelCreator.createdLevel!.name);
        Assert.False(scene.Ball.IsStopControl);
    }

    [Fact]
    public void TheCompletionCardShowsTheFollowersAndStarsFromThem()
    {
        using var scene = new GameScene(level: 4, seed: 21);
        Assert.True(scene.WinWithAutoplay() > 0);
        ResultCard card = EngineObject.FindObjectOfType<ResultCard>()!;
        int followers = scene.Ball.FollowersAtFinish;
        Assert.Equal(followers, card.followers);
        // The larger count is the divisor: if more pickups were eaten than were counted at the
        // start, the eaten count is used.
        Assert.Equal(LevelScore.Stars(followers, Math.Max(scene.Ball.PickupsAtStart, scene.Ball.PickupsEaten)), card.litStars);
        Assert.Equal(followers == 1 ? "1 follower" : $"{followers} followers", card.followersText!.text);
        // The stars need time to finish popping in before their scale is read.
        scene.Host.Step(60);
        // Lit stars take the gold, the others stay pale, all popped in to their size.
        for (int i = 0; i < card.stars.Count; i++)
        {
            Assert.Equal(i < card.litStars ? card.starOn : card.starOff, card.stars[i].color);
            Assert.True(card.stars[i].transform.localScale.x > 0.9f);
        }
        Assert.NotNull(GameObject.Find("WinConfetti"));
    }

    /// <summary>
    /// The cases close in on the limits: 2 of 6 earns one star, 3 of 6 two, 4 of 6 still two and 5
    /// of 6 three. With no pickups there is no share to take, and the level gives full stars.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 6, 1)]
    [InlineData(2, 6, 1)]
    [InlineData(3, 6, 2)]
    [InlineData(4, 6, 2)]
    [InlineData(5, 6, 3)]
    [InlineData(6, 6, 3)]
    public void StarsComeFromTheShareOfPickupsBroughtHome(int followers, int pickups, int stars)
        => Assert.Equal(stars, LevelScore.Stars(followers, pickups));
}

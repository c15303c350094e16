/*
 * Checks how click callbacks attach through CompmentHelper.SetButtonCall, both on a transform
 * directly and through a child path. Each test creates a headless host first, builds objects in
 * it, registers callbacks and then fires the click by hand, so no input is simulated.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Ui;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Util;

public class ButtonCallTests
{
    [Fact]
    public void HookingTwiceOnAButtonCallsBothInOrder()
    {
        using var host = HeadlessHost.Create();
        var go = new GameObject("Play");
        var button = go.AddComponent<Button>();
        var calls = new List<string>();

        CompmentHelper.SetButtonCall(go.transform, () => calls.Add("first"));
        CompmentHelper.SetButtonCall(go.transform, () => calls.Add("second"));
        button.onClick.Invoke();

        Assert.Equal(["first", "second"], calls);
    }

    /// <summary>
    /// The two kinds store callbacks differently: an ObjectButton has one clickcall delegate that
    /// the second registration replaces, while an AnimatedButton adds each to its onClick event.
    /// Code that registers twice therefore depends on which kind it meets.
    /// </summary>
    [Fact]
    public void AnObjectButtonKeepsOnlyTheLastCallAndAnAnimatedButtonKeepsAll()
    {
        using var host = HeadlessHost.Create();
        var calls = new List<string>();
        var world = new GameObject("Sprite").AddComponent<ObjectButton>();
        var animated = new GameObject("Animated").AddComponent<AnimatedButton>();

        foreach (Transform t in new[] { world.transform, animated.transform })
        {
            CompmentHelper.SetButtonCall(t, () => calls.Add(t.name + " first"));
            CompmentHelper.SetButtonCall(t, () => calls.Add(t.name + " second"));
        }
        world.clickcall!();
        animated.onClick.Invoke();

        Assert.Equal(["Sprite second", "Animated first", "Animated second"], calls);
    }

    /// <summary>
    /// The path is resolved from the root, one name per level. A path that leads nowhere must
    /// neither throw nor hook the existing button, so its click leaves the count at 0.
    /// </summary>
    [Theory]
    [InlineData("Panel/Play", 1)]
    [InlineData("", 0)]
    [InlineData("Panel/Missing", 0)]
    public void APathFindsTheButtonBelowTheRoot(string path, int clicks)
    {
        using var host = HeadlessHost.Create();
        var root = new GameObject("Root");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform);
        var play = new GameObject("Play");
        play.transform.SetParent(panel.transform);
        var button = play.AddComponent<Button>();
        int count = 0;

        CompmentHelper.SetButtonCall(root.transform, path, () => count++);
        button.onClick.Invoke();

        Assert.Equal(clicks, count);
    }
}

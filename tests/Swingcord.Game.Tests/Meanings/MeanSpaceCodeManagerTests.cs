/*
 * Checks the registry that turns space names into integer codes. Registering a name returns its
 * existing code or hands out the next one, while a plain lookup never adds anything. The registry
 * lives on an engine object, so it outlasts a scene change but not the creation of a new host.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Meaning;
using Xunit;

namespace Swingcord.Game.Tests.Meanings;

public sealed class MeanSpaceCodeManagerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Codes_are_given_in_order_of_first_registration_and_unknown_names_read_minus_one()
    {
        Assert.Equal(-1, MeanSpaceCodeManager.GetSpaceCode("a"));
        // Codes start at 1, and the repeated "a" gets 1 again without using up a number, so the
        // next code is 3.
        Assert.Equal(new[] { 1, 2, 1 }, new[] { "a", "b", "a" }.Select(MeanSpaceCodeManager.RegisterSpaceCode));
        Assert.Equal(2, MeanSpaceCodeManager.GetSpaceCode("b"));
        Assert.Equal(-1, MeanSpaceCodeManager.GetSpaceCode("c"));
        Assert.Equal(3, MeanSpaceCodeManager.instance.meanCodeNext);
    }

    [Fact]
    public void The_registry_is_made_on_first_use_and_survives_a_scene_change()
    {
        MeanSpaceCodeManager first = MeanSpaceCodeManager.instance;
        Assert.Equal("MeanSpaceCodeManager", first.gameObject.name);
        MeanSpaceCodeManager.RegisterSpaceCode("kept");
        _host.Step();
        _host.LoadScene("Sandbox");
        _host.Step();
        Assert.Same(first, MeanSpaceCodeManager.instance);
        Assert.Equal(1, MeanSpaceCodeManager.GetSpaceCode("kept"));
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_registry()
    {
        MeanSpaceCodeManager.RegisterSpaceCode("x");
        using HeadlessHost other = HeadlessHost.Create();
        // The first host is still undisposed here; creating the second is enough to make the
        // static calls see an empty registry.
        Assert.Equal(-1, MeanSpaceCodeManager.GetSpaceCode("x"));
    }
}

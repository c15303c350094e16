using System.Text.Json;

namespace Swingcord.Engine.Tests.Animation;

/// <summary>Clips and controllers written as content JSON, read through the engine's reader.</summary>
internal static class AnimationFixtures
{
    public static AnimationClip Clip(string json, string name = "clip")
    {
        using var doc = JsonDocument.Parse(json);
        return AnimationAssets.ReadClip(doc.RootElement, "test.anim", name);
    }

    public static RuntimeAnimatorController Controller(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return AnimationAssets.ReadController(doc.RootElement, "test.controller", "test");
    }

    /// <summary>A one-second clip moving x from 0 to 1 (linear), looping or not.</summary>
    public static string Slide(bool loop) =>
        $$"""{"loop": {{(loop ? "true" : "false")}}, "curves": [{"path": "", "property": "localPosition.x", "keys": [[0, 0, 1, 1], [1, 1, 1, 1]]}]}""";
}

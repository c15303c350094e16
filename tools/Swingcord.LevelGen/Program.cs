/*
 * Each level number is turned into a plan, built into an object tree by a fresh LevelWriter and
 * saved as indented JSON. The loop also gathers the asset paths in level order, and the config
 * listing them is written last, so a failure midway leaves the earlier config in place.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Swingcord.LevelGen;

// Writes assets/Resources/LevelsHandMade/Level1..N.prefab and LevelPrefabConfig.asset.
// Usage: Swingcord.LevelGen [assets folder]
string assets = args.Length > 0 ? args[0] : FindAssets();
string folder = Path.Combine(assets, "Resources", "LevelsHandMade");
Directory.CreateDirectory(folder);
var options = new JsonSerializerOptions { WriteIndented = true };
var list = new JsonArray();
for (int n = 1; n <= LevelPlan.Count; n++)
{
    LevelPlan plan = LevelPlan.For(n);
    // The seed depends on the number alone (level 3 gets 23757), so a rerun repeats the layout and
    // changing one plan leaves the other levels' random draws alone.
    JsonObject level = new LevelWriter(seed: 7919 * n).Build(plan);
    File.WriteAllText(Path.Combine(folder, $"Level{n}.prefab"), level.ToJsonString(options) + "\n");
    list.Add(new JsonObject { ["asset"] = $"LevelsHandMade/Level{n}" });
    Console.WriteLine($"Level{n}: {plan.AnchorCount} anchors, spacing {LevelWriter.Invariant(plan.Spacing)}, side {LevelWriter.Invariant(plan.SideAmplitude)}, base {LevelWriter.Invariant(plan.BaseHeight)}, low pickups {LevelWriter.CountPickups(level)}");
}
var config = new JsonObject { ["type"] = "LevelPrefabConfig", ["LevelsHandMade"] = list };
File.WriteAllText(Path.Combine(folder, "LevelPrefabConfig.asset"), config.ToJsonString(options) + "\n");
return 0;

static string FindAssets()
{
    // Climbs from the working directory until Parent is null at the root.
    for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
    {
        string candidate = Path.Combine(d.FullName, "assets");
        if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
    }
    throw new DirectoryNotFoundException("No assets folder with Resources/ above the current folder; pass it as the first argument.");
}

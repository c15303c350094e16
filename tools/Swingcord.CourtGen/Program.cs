/*
 * Runs from top to bottom as a script: it settles on the assets folder, then sends each group of
 * content through the local Write and returns 0. The groups are tied together by name alone:
 * meshes name materials, the controller names clips, figures name the controller, and levels name
 * figures and templates. Nothing here verifies those names, so a renamed file must also be renamed
 * wherever it is referred to. Existing files are overwritten and none are deleted, so output under
 * an old name stays on disk.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Swingcord.CourtGen;
using static Swingcord.CourtGen.Json;

// Writes the basketball level type's content under assets/: materials, clips and the controller,
// the characters, the templates the arm and the marks load, the levels and their template list.
// Usage: Swingcord.CourtGen [assets folder]
string assets = args.Length > 0 ? args[0] : FindAssets();
string res = Path.Combine(assets, "Resources");
var options = new JsonSerializerOptions { WriteIndented = true };
// Takes a path relative to Resources and creates missing folders first, since WriteAllText would
// fail without them. An existing folder is no error.
void Write(string relative, JsonNode node)
{
    string path = Path.Combine(res, relative);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, node.ToJsonString(options) + "\n");
}

// ---------------------------------------------------------------- materials
var lit = new Dictionary<string, (string color, float gloss)>
{
    // Keys are the names that Mesh callers pass, without folder or extension. A name entered twice
    // would replace the earlier entry silently, because the initializer assigns by key.
    ["BB_SkinLight"] = ("#F5C9A6FF", 0.3f), ["BB_SkinTan"] = ("#D39A6AFF", 0.3f), ["BB_SkinDark"] = ("#8A5A3CFF", 0.3f),
    ["BB_ShirtRed"] = ("#E9473DFF", 0.25f), ["BB_ShirtBlue"] = ("#3D7FE8FF", 0.25f), ["BB_ShirtGreen"] = ("#33C27BFF", 0.25f),
    ["BB_ShirtYellow"] = ("#F4C531FF", 0.25f), ["BB_ShirtPurple"] = ("#9C5BD6FF", 0.25f),
    ["BB_HairBrown"] = ("#4A3023FF", 0.4f), ["BB_HairBlack"] = ("#1E1B1CFF", 0.5f), ["BB_HairBlond"] = ("#E8C160FF", 0.4f),
    ["BB_Shorts"] = ("#2D3348FF", 0.2f), ["BB_Shoe"] = ("#F7F7F7FF", 0.4f), ["BB_Sock"] = ("#FFFFFFFF", 0.1f),
    ["BB_Badge"] = ("#FFFFFFFF", 0.3f), ["BB_Pupil"] = ("#1A1426FF", 0.9f), ["BB_Mouth"] = ("#9B2F3AFF", 0.3f),
    ["BB_Cheek"] = ("#F28C8CFF", 0.1f), ["BB_Ball"] = ("#F07A22FF", 0.45f), ["BB_Seam"] = ("#2A1A10FF", 0.2f),
    ["BB_Floor"] = ("#DDA86BFF", 0.55f), ["BB_Key"] = ("#C8683FFF", 0.5f), ["BB_Wall"] = ("#3E4A7AFF", 0.2f), ["BB_Stripe"] = ("#F4C531FF", 0.3f),
    ["BB_Hoop"] = ("#FF5A1FFF", 0.6f), ["BB_Board"] = ("#F8F9FBFF", 0.7f), ["BB_Pole"] = ("#6F7688FF", 0.6f),
    ["BB_Cubicle"] = ("#7CC3E8FF", 0.3f), ["BB_Door"] = ("#2F7CC4FF", 0.35f), ["BB_Porcelain"] = ("#F4F7FAFF", 0.9f), ["BB_Seat"] = ("#FFFFFFFF", 0.8f),
    ["BB_Metal"] = ("#A9B2C3FF", 0.7f), ["BB_Wood"] = ("#9A6A42FF", 0.3f), ["BB_HammerHead"] = ("#C0392BFF", 0.5f),
    ["BB_Crate"] = ("#C58B4BFF", 0.25f), ["BB_Tripod"] = ("#F39C34FF", 0.5f), ["BB_Lens"] = ("#2B3A67FF", 0.95f),
    ["BB_Cart"] = ("#E74C5CFF", 0.4f), ["BB_Tyre"] = ("#2B2B30FF", 0.2f),
};
foreach (var (name, (color, gloss)) in lit)
    Write($"Materials/{name}.mat", new JsonObject { ["shader"] = "Lit", ["properties"] = new JsonObject { ["_Color"] = color, ["_Glossiness"] = gloss } });
Write("Materials/BB_Eye.mat", new JsonObject { ["shader"] = "Unlit", ["properties"] = new JsonObject { ["_Color"] = "#FFFFFFFF" } });
Write("Materials/BB_CourtLine.mat", new JsonObject { ["shader"] = "Unlit", ["properties"] = new JsonObject { ["_Color"] = "#FFF6E8FF" } });
Write("Materials/BB_Net.mat", new JsonObject { ["shader"] = "Unlit", ["properties"] = new JsonObject { ["_Color"] = "#FFFFFFFF" } });
Write("Materials/BB_Target.mat", new JsonObject { ["shader"] = "Unlit", ["properties"] = new JsonObject { ["_Color"] = "#FF00FFFF" } });
Write("Materials/Arrow.mat", new JsonObject { ["shader"] = "Particle", ["properties"] = new JsonObject { ["_Color"] = "#FFE45CF0" } });

// ---------------------------------------------------------------- clips, controller, characters
foreach (var (file, clip) in Clips.All()) Write($"Anim/{file}.anim", clip);
Write("Anim/BallMan.controller", Clips.Controller());
// The first item of each row becomes part of the prefab's name, and CourtWriter picks figures by
// the same five colour names. A look removed here but kept there would leave levels pointing at a
// prefab that is no longer written.
var looks = new[]
{
    ("Red", "BB_ShirtRed", "BB_SkinLight", "BB_HairBrown"),
    ("Blue", "BB_ShirtBlue", "BB_SkinDark", "BB_HairBlack"),
    ("Green", "BB_ShirtGreen", "BB_SkinTan", "BB_HairBlack"),
    ("Yellow", "BB_ShirtYellow", "BB_SkinLight", "BB_HairBlond"),
    ("Purple", "BB_ShirtPurple", "BB_SkinTan", "BB_HairBrown"),
};
foreach (var (look, shirt, skin, hair) in looks)
    Write($"Basketball/Characters/BallMan{look}.prefab", new Character(shirt, skin, hair).Build("BallMan" + look));

// ---------------------------------------------------------------- templates loaded by path
Write("Prefabs/BallCatchTrigger.prefab", Character.CatchTrigger());
// Saved unbound, so its paths start at the rig itself and its chains carry no bones.
Write("Prefabs/Rig.prefab", Character.Rig(bound: false));
Write("Prefabs/tpRoll.prefab", Props.Ball("tpRoll"));
Write("Prefabs/WheelCart.prefab", Props.WheelCart());
Write("fx/Glow2.prefab", Node("Glow2", components: Arr(Comp("ParticleSystem",
    ("looping", true), ("burstCount", 6), ("emissionRate", 14f), ("lifetime", new JsonArray(0.8f, 1.5f)), ("speed", new JsonArray(0.15f, 0.5f)),
    ("size", new JsonArray(0.35f, 0.7f)), ("endSizeScale", 1.6f), ("startColor", "#FFE98AB0"), ("endColor", "#FFB24400"),
    ("gravity", -0.35f), ("drag", 0.8f), ("spreadAngle", 60f), ("shapeRadius", 0.7f), ("additive", true)))));

// ---------------------------------------------------------------- levels
var list = new JsonArray();
// Levels count from 1. CourtPlan.For answers any number without its own case with the plan of the
// last level, so raising Count alone would repeat level 8.
for (int n = 1; n <= CourtPlan.Count; n++)
{
    CourtPlan plan = CourtPlan.For(n);
    Write($"Basketball/Levels/Level{n}.prefab", new CourtWriter(plan).Build($"Court{n}"));
    // The order of this list is the order of the levels, and the entries carry no file extension.
    list.Add(new JsonObject { ["asset"] = $"Basketball/Levels/Level{n}" });
    Console.WriteLine($"Level{n}: {plan.Characters} characters, spacing {F(plan.Spacing)}, obstacles: {string.Join(", ", plan.Obstacles)}");
}
Write("Basketball/Levels/LevelPrefabConfig.asset", new JsonObject { ["type"] = "LevelPrefabConfig", ["LevelsHandMade"] = list });
return 0;

// Climbs from the current folder to the drive's root and takes the first assets folder that
// contains Resources. Started in tools/Swingcord.CourtGen, it checks that folder, then tools, then
// the folder above. A folder given as an argument skips this check, and Write creates what is
// missing in it.
static string FindAssets()
{
    for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
    {
        string candidate = Path.Combine(d.FullName, "assets");
        if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
    }
    throw new DirectoryNotFoundException("No assets folder with Resources/ above the current folder; pass it as the first argument.");
}

using System.Globalization;
using System.Text.Json.Nodes;

namespace Swingcord.LevelGen;

/// <summary>Builds the object tree of one level template as content JSON.</summary>
public sealed class LevelWriter
{
    /// <summary>Depth of the rope's upper end and of the ball: anchors sit there so the rope meets them.</summary>
    public const float PlayZ = -5.69f;
    /// <summary>Largest orbit radius of the pivot template; the ball hangs this far below the first anchor.</summary>
    public const float OrbitLimit = 1.5f;
    /// <summary>The game hangs a pickup or a red cube under anchors from height 7 up (with a jitter of 0.2): below this an anchor gets only the pickup written here.</summary>
    public const float LowPickupTop = 6.8f;
    /// <summary>Where the game hangs its pieces: this far below the anchor (give or take <see cref="PieceJitter"/>), up to <see cref="PieceSide"/> to either side, a little in front.</summary>
    public const float PieceDrop = 1f;
    public const float PieceJitter = 0.2f;
    public const float PieceSide = 0.5f;
    public const float PieceDepth = 0.03f;
    public const string PickupTemplate = "Prefab/YouYou_Eat";

    private readonly Random _random;
    // A generator of its own for the pickups, so they leave the anchors and the backdrop where they were.
    private readonly Random _pieces;

    public LevelWriter(int seed)
    {
        _random = new Random(seed);
        _pieces = new Random(seed ^ 0x5F3759DF);
    }

    public JsonObject Build(LevelPlan plan)
    {
        var anchors = new JsonArray();
        float x = 0f, y = plan.BaseHeight;
        int side = _random.Next(2) == 0 ? -1 : 1;
        float topX = 0f, topY = y;
        for (int i = 0; i < plan.AnchorCount; i++)
        {
            if (i > 0)
            {
                y += plan.Spacing + Range(-plan.SpacingJitter, plan.SpacingJitter);
                // Zigzag mostly, now and then two steps the same way.
                if (_random.NextDouble() < 0.75) side = -side;
                x = side * plan.SideAmplitude * Range(0.4f, 1f);
            }
            JsonObject anchor = Anchor(i + 1, x, y);
            // Not under the first anchor: the ball hangs there at the start and would take it at once.
            if (i > 0 && y < LowPickupTop && _pieces.NextDouble() < plan.LowPickupChance) AddPickup(anchor);
            anchors.Add(anchor);
            topX = x;
            topY = y;
        }
        var children = new JsonArray();
        foreach (JsonNode? a in anchors) children.Add(a!.DeepClone());
        children.Add(EndTrigger(topX, topY + plan.EndGap));
        children.Add(FailTrigger(plan.BaseHeight - OrbitLimit - plan.FailGap));
        // Where the level cameras open (the gate) and where they glide to (the first anchor).
        children.Add(new JsonObject { ["name"] = "StartMan", ["position"] = Vec(0f, plan.BaseHeight, PlayZ) });
        children.Add(new JsonObject { ["name"] = "EndMan", ["position"] = Vec(topX, topY + plan.EndGap + 0.8f, PlayZ) });
        children.Add(Backdrop(plan.BaseHeight - 6f, topY + 8f));
        var level = new JsonObject
        {
            ["name"] = "Level" + plan.Number,
            ["children"] = children,
        };
        if (plan.Hint) level["components"] = new JsonArray { new JsonObject { ["type"] = "SwingHint" } };
        return level;
    }

    private float Range(float lo, float hi) => lo + (hi - lo) * (float)_random.NextDouble();

    private static JsonObject Anchor(int n, float x, float y) => new()
    {
        ["name"] = "Anchor" + n,
        ["position"] = Vec(x, y, PlayZ),
        ["components"] = new JsonArray { new JsonObject { ["type"] = "RotateAnchor", ["RandUpDown"] = 0.2, ["RandLeftRight"] = 0.3 } },
        ["children"] = new JsonArray
        {
            Mesh("Peg", "Sphere", "SwingAnchor", Vec(0, 0, 0), Vec(0.34f, 0.34f, 0.34f)),
            Mesh("Halo", "Cylinder", "SwingAnchorHalo", Vec(0, 0, 0.12f), Vec(0.62f, 0.02f, 0.62f), Vec(90, 0, 0)),
        },
    };

    /// <summary>Hangs a pickup under the anchor, where the game would hang one; it moves with the anchor's own jitter.</summary>
    private void AddPickup(JsonObject anchor)
    {
        float dx = Range(_pieces, -PieceSide, PieceSide);
        float dy = -(PieceDrop + Range(_pieces, -PieceJitter, PieceJitter));
        ((JsonArray)anchor["children"]!).Add(new JsonObject
        {
            ["name"] = "Pickup",
            ["prefab"] = PickupTemplate,
            ["position"] = Vec(dx, dy, PieceDepth),
        });
    }

    private static float Range(Random r, float lo, float hi) => lo + (hi - lo) * (float)r.NextDouble();

    private static JsonObject EndTrigger(float x, float bottom)
    {
        const float height = 1.6f;
        return new JsonObject
        {
            ["name"] = "EndTrigger",
            ["tag"] = "EndTrigger",
            ["position"] = Vec(x, bottom + height * 0.5f, PlayZ),
            ["components"] = new JsonArray { new JsonObject { ["type"] = "BoxCollider", ["isTrigger"] = true, ["size"] = Vec(10f, height, 3f) } },
            ["children"] = new JsonArray
            {
                Mesh("Band", "Cube", "SwingEndBand", Vec(0, -height * 0.5f + 0.12f, 0.3f), Vec(6f, 0.24f, 0.3f)),
                Mesh("PoleLeft", "Cylinder", "SwingEndPole", Vec(-3f, 0.2f, 0.3f), Vec(0.14f, 0.9f, 0.14f)),
                Mesh("PoleRight", "Cylinder", "SwingEndPole", Vec(3f, 0.2f, 0.3f), Vec(0.14f, 0.9f, 0.14f)),
                Mesh("FlagLeft", "Cube", "SwingEndFlag", Vec(-2.55f, 0.8f, 0.3f), Vec(0.8f, 0.5f, 0.05f)),
                Mesh("FlagRight", "Cube", "SwingEndFlag", Vec(2.55f, 0.8f, 0.3f), Vec(0.8f, 0.5f, 0.05f)),
                Mesh("Star", "Sphere", "SwingEndFlag", Vec(0, 0.5f, 0.3f), Vec(0.7f, 0.7f, 0.7f)),
            },
        };
    }

    private static JsonObject FailTrigger(float top)
    {
        const float height = 2f;
        return new JsonObject
        {
            ["name"] = "FailTrigger",
            ["tag"] = "FailTrigger",
            ["position"] = Vec(0, top - height * 0.5f, PlayZ),
            ["components"] = new JsonArray { new JsonObject { ["type"] = "BoxCollider", ["isTrigger"] = true, ["size"] = Vec(60f, height, 6f) } },
            ["children"] = new JsonArray
            {
                Mesh("Abyss", "Cube", "SwingFailZone", Vec(0, -0.2f, 2f), Vec(60f, 1.6f, 1f)),
            },
        };
    }

    private JsonObject Backdrop(float bottom, float top)
    {
        var items = new JsonArray();
        float height = top - bottom;
        foreach (float px in new[] { -7.5f, 7.5f })
        {
            items.Add(Mesh(px < 0 ? "PillarLeft" : "PillarRight", "Cylinder", "SwingPillar", Vec(px, bottom + height * 0.5f, 4f), Vec(1.6f, height * 0.5f, 1.6f)));
            for (float cy = bottom + 4f; cy < top; cy += 9f)
                items.Add(Mesh("Cap", "Cylinder", "SwingPillarCap", Vec(px, cy, 3.1f), Vec(1.9f, 0.18f, 1.9f)));
        }
        int clouds = Math.Max(4, (int)(height / 5f));
        for (int i = 0; i < clouds; i++)
        {
            float cx = Range(-10f, 10f), cy = bottom + height * (i + Range(0.1f, 0.9f)) / clouds;
            float w = Range(3f, 5.5f);
            items.Add(Mesh("Cloud" + (i + 1), "Sphere", "SwingCloud", Vec(cx, cy, 16f), Vec(w, w * Range(0.35f, 0.5f), 1f)));
            items.Add(Mesh("CloudPuff" + (i + 1), "Sphere", "SwingCloud", Vec(cx + w * 0.25f, cy + w * 0.12f, 16.1f), Vec(w * 0.55f, w * 0.4f, 1f)));
        }
        return new JsonObject { ["name"] = "Backdrop", ["children"] = items };
    }

    private static JsonObject Mesh(string name, string primitive, string material, JsonArray position, JsonArray scale, JsonArray? rotation = null)
    {
        var o = new JsonObject { ["name"] = name, ["position"] = position };
        if (rotation != null) o["rotation"] = rotation;
        o["scale"] = scale;
        o["components"] = new JsonArray
        {
            new JsonObject { ["type"] = "MeshFilter", ["primitive"] = primitive },
            new JsonObject { ["type"] = "MeshRenderer", ["sharedMaterials"] = new JsonArray { new JsonObject { ["asset"] = "Materials/" + material } } },
        };
        return o;
    }

    private static JsonArray Vec(float x, float y, float z) => new(Round(x), Round(y), Round(z));

    private static JsonNode Round(float v) => JsonValue.Create(Math.Round((double)v, 3, MidpointRounding.AwayFromZero))!;

    /// <summary>How many pickups the level carries of its own.</summary>
    internal static int CountPickups(JsonObject level)
    {
        int n = 0;
        foreach (JsonNode? child in (JsonArray)level["children"]!)
            if (child?["children"] is JsonArray inner)
                foreach (JsonNode? piece in inner)
                    if (piece?["prefab"]?.GetValue<string>() == PickupTemplate) n++;
        return n;
    }

    internal static string Invariant(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

using System.Text.Json.Nodes;
using static Swingcord.CourtGen.Json;

namespace Swingcord.CourtGen;

/// <summary>
/// One level: characters along +z (away from the camera) in a zigzag, each facing the next; the
/// first holds the ball; the last stands under the hoop facing back and walks to the toilet beside
/// it when it catches. Obstacles stand between pairs of characters.
/// </summary>
public sealed class CourtWriter
{
    private static readonly string[] Looks = ["Red", "Blue", "Green", "Yellow", "Purple"];
    /// <summary>How far to the right of a character's centre its hand circles: shoulder width plus the swing's side offset.</summary>
    public const float SwingPlaneOffset = 0.44f;
    private readonly CourtPlan _plan;

    public CourtWriter(CourtPlan plan) { _plan = plan; }

    public JsonObject Build(string name)
    {
        int n = _plan.Characters;
        var xs = new float[n];
        var zs = new float[n];
        for (int i = 0; i < n; i++)
        {
            xs[i] = i == 0 || i == n - 1 ? 0f : (i % 2 == 1 ? _plan.Zigzag : -_plan.Zigzag);
            zs[i] = i * _plan.Spacing;
        }
        // The last thrower faces straight down the court and swings beside its shoulder: the last
        // character stands so that the ring above it lies in that swing's plane.
        xs[n - 1] = xs[n - 2] + SwingPlaneOffset + Character.CatchCentre.x;
        var children = new JsonArray { Props.Court(zs[n - 1]) };
        for (int i = 0; i < n; i++)
        {
            float yaw = i < n - 2 ? MathF.Atan2(xs[i + 1] - xs[i], zs[i + 1] - zs[i]) * 57.29578f : i == n - 2 ? 0f : 180f;
            var node = new JsonObject
            {
                ["prefab"] = $"Basketball/Characters/BallMan{Looks[i % Looks.Length]}",
                ["name"] = $"Man{i + 1}",
                ["position"] = V(xs[i], 0, zs[i]),
                ["rotation"] = V(0, yaw, 0),
            };
            var comps = new JsonArray();
            if (i == 0) comps.Add(Comp("ArmRotateTool", ("basketBall", Ref("Ball"))));
            else if (i == n - 1)
            {
                comps.Add(Comp("ArmRotateTool", ("isCompliteGame", true), ("aniNum", 1)));
                comps.Add(Comp("EnterToilet", ("RunToPos", Ref("Toilet/RunToPos")), ("sitPos", Ref("Toilet/SitPos")), ("door", Ref("Toilet/Door")),
                    ("axis", "y"), ("rotateFrom", -90f), ("rotateTo", 0f)));
            }
            else if (i % 2 == 0) comps.Add(Comp("ArmRotateTool", ("aniNum", 1)));
            if (comps.Count > 0) node["components"] = comps;
            children.Add(node);
        }
        // The ring sits right above the last character's catch trigger (it faces back, −z).
        var (cx, _, cz) = Character.CatchCentre;
        float ringX = xs[n - 1] - cx, ringZ = zs[n - 1] - cz;
        children.Add(Props.Hoop(ringX, ringZ));
        children.Add(Props.Toilet(xs[n - 1] + 2.7f, zs[n - 1] - 0.4f));
        var ball = Props.Ball("Ball");
        ball["prefab"] = "Prefabs/tpRoll";
        ball.Remove("components");
        ball.Remove("children");
        ball["position"] = V(xs[0] + 0.4f, 1.4f, zs[0] + 0.5f);
        children.Add(ball);

        for (int k = 0; k < _plan.Obstacles.Length; k++)
        {
            int pair = Math.Min(k, n - 2);
            float mx = (xs[pair] + xs[pair + 1]) / 2, mz = (zs[pair] + zs[pair + 1]) / 2;
            float yaw = MathF.Atan2(xs[pair + 1] - xs[pair], zs[pair + 1] - zs[pair]) * 57.29578f;
            children.Add(_plan.Obstacles[k] switch
            {
                "hammer" => Props.Hammer($"Hammer{k + 1}", mx, mz, yaw, 0.4f * k),
                "crusher" => Props.Crusher($"Crusher{k + 1}", mx, mz, 0.3f * k),
                "tripod" => Props.Tripod($"Tripod{k + 1}", mx + 0.5f, mz),
                "wheels" => Props.WheelMarkNode($"WheelMark{k + 1}", mx, mz),
                _ => throw new ArgumentException("unknown obstacle " + _plan.Obstacles[k]),
            });
        }
        return Node(name, children: children);
    }
}

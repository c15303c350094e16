/*
 * Produces the keyframe data that moves the figures' joints, and the state machine that chooses
 * between the clips. All yields each clip with its file name, Clip completes the curve list and
 * Curve turns flat numbers into keys; Program saves the results under Anim/. Controller refers to
 * the clips by those saved paths, so a file name changed in All must be changed there as well.
 * Joint paths are built on Character's constants and must match the tree it builds.
 */
using System.Text.Json.Nodes;
using static Swingcord.CourtGen.Json;

namespace Swingcord.CourtGen;

/// <summary>The characters' clips and their controller: stand, bounce, walk ("move1") and sit ("6").</summary>
public static class Clips
{
    private const string Spine = "Hips/Spine";
    private const string Head = Character.Chest + "/Neck/Head";
    private const string LArm = Character.LeftArm;
    private const string RArm = Character.RightArm;
    private const string LLeg = "Hips/LeftUpperLeg";
    private const string RLeg = "Hips/RightUpperLeg";
    private const string LKnee = LLeg + "/LeftLowerLeg";
    private const string RKnee = RLeg + "/RightLowerLeg";

    /// <summary>
    /// Reads the numbers as time and value pairs: 0, 0.95, 1, 0.935 becomes the keys [0, 0.95] and
    /// [1, 0.935]. A last number without a partner is dropped without an error.
    /// </summary>
    public static JsonObject Curve(string path, string property, params float[] timeValue)
    {
        var keys = new JsonArray();
        for (int i = 0; i + 1 < timeValue.Length; i += 2) keys.Add(new JsonArray(R(timeValue[i]), R(timeValue[i + 1])));
        return new JsonObject { ["path"] = path, ["property"] = property, ["keys"] = keys };
    }

    private static JsonObject Clip(string name, float length, bool loop, params JsonObject[] curves)
    {
        // Every clip sets the whole rotation of both arms' joints: the arm rig bends them, and an
        // axis no clip set would keep the bend after the rig lets go.
        var all = new List<JsonObject>(curves);
        // Adds a flat zero curve for each of the 4 × 3 = 12 joint axes that the caller left out.
        // Stand gives five curves, two of them on arm axes, so ten are added and it ends with
        // fifteen. The match is on the exact path and property text.
        foreach (string joint in new[] { LArm, RArm, LArm + "/LeftLowerArm", RArm + "/RightLowerArm" })
            foreach (string axis in new[] { "x", "y", "z" })
            {
                string property = "localEulerAngles." + axis;
                if (!all.Exists(c => (string)c["path"]! == joint && (string)c["property"]! == property))
                    all.Add(Curve(joint, property, 0, 0, length, 0));
            }
        return new() { ["name"] = name, ["length"] = R(length), ["loop"] = loop, ["curves"] = new JsonArray(all.ToArray()) };
    }

    public static IEnumerable<(string file, JsonObject clip)> All()
    {
        // The looping clips, Stand, Bounce and Walk, end each curve on its first value, so the
        // repeat shows no jump. Hips heights are absolute and start from the 0.95 that Character
        // gives the joint.
        yield return ("Stand", Clip("Stand", 2f, true,
            Curve("Hips", "localPosition.y", 0, 0.95f, 1, 0.935f, 2, 0.95f),
            Curve(Spine, "localEulerAngles.x", 0, 0, 1, 2.5f, 2, 0),
            Curve(Head, "localEulerAngles.z", 0, -4, 1, 4, 2, -4),
            Curve(LArm, "localEulerAngles.z", 0, -5, 1, -10, 2, -5),
            Curve(RArm, "localEulerAngles.z", 0, 5, 1, 10, 2, 5)));
        yield return ("Bounce", Clip("Bounce", 0.6f, true,
            Curve("Hips", "localPosition.y", 0, 0.95f, 0.3f, 0.89f, 0.6f, 0.95f),
            Curve(LLeg, "localEulerAngles.x", 0, 0, 0.3f, -16, 0.6f, 0),
            Curve(RLeg, "localEulerAngles.x", 0, 0, 0.3f, -16, 0.6f, 0),
            Curve(LKnee, "localEulerAngles.x", 0, 0, 0.3f, 30, 0.6f, 0),
            Curve(RKnee, "localEulerAngles.x", 0, 0, 0.3f, 30, 0.6f, 0),
            Curve(Head, "localEulerAngles.x", 0, 0, 0.3f, 6, 0.6f, 0),
            Curve(LArm, "localEulerAngles.z", 0, -8, 0.3f, -18, 0.6f, -8)));
        yield return ("Walk", Clip("Walk", 0.8f, true,
            Curve("Hips", "localPosition.y", 0, 0.95f, 0.2f, 0.975f, 0.4f, 0.95f, 0.6f, 0.975f, 0.8f, 0.95f),
            Curve(LLeg, "localEulerAngles.x", 0, -28, 0.4f, 28, 0.8f, -28),
            Curve(RLeg, "localEulerAngles.x", 0, 28, 0.4f, -28, 0.8f, 28),
            Curve(LKnee, "localEulerAngles.x", 0, 6, 0.2f, 8, 0.5f, 40, 0.8f, 6),
            Curve(RKnee, "localEulerAngles.x", 0, 40, 0.1f, 6, 0.6f, 8, 0.8f, 40),
            Curve(LArm, "localEulerAngles.x", 0, 24, 0.4f, -24, 0.8f, 24),
            Curve(RArm, "localEulerAngles.x", 0, -24, 0.4f, 24, 0.8f, -24),
            Curve(Spine, "localEulerAngles.y", 0, 6, 0.4f, -6, 0.8f, 6)));
        // Does not loop, so it ends in the seated pose. The thighs turn by −86° and the knees by
        // 88°, which leaves the shins 2° off vertical, and lowering the hips to 0.57 keeps the
        // feet close to the floor.
        yield return ("Sit", Clip("Sit", 0.45f, false,
            Curve("Hips", "localPosition.y", 0, 0.95f, 0.45f, 0.57f),
            Curve(LLeg, "localEulerAngles.x", 0, 0, 0.45f, -86),
            Curve(RLeg, "localEulerAngles.x", 0, 0, 0.45f, -86),
            Curve(LKnee, "localEulerAngles.x", 0, 0, 0.45f, 88),
            Curve(RKnee, "localEulerAngles.x", 0, 0, 0.45f, 88),
            Curve(Spine, "localEulerAngles.x", 0, 0, 0.45f, -6),
            Curve(LArm, "localEulerAngles.x", 0, 0, 0.45f, -38),
            Curve(LArm, "localEulerAngles.z", 0, 0, 0.45f, -8),
            Curve(Head, "localEulerAngles.x", 0, 0, 0.45f, 8)));
    }

    public static JsonObject Controller()
    {
        // With the threshold of 1, stand goes to bounce when aniType equals 1 and bounce goes back
        // when it differs. No transition leads into or out of move1 and 6, so aniType alone does
        // not reach them.
        JsonObject Cond(string mode) => new() { ["parameter"] = "aniType", ["mode"] = mode, ["threshold"] = 1 };
        return new JsonObject
        {
            ["parameters"] = Arr(new JsonObject { ["name"] = "aniType", ["type"] = "Int", ["default"] = 0 }),
            ["defaultState"] = "stand",
            ["states"] = Arr(
                new JsonObject { ["name"] = "stand", ["clip"] = "Anim/Stand", ["transitions"] = Arr(new JsonObject { ["to"] = "bounce", ["conditions"] = Arr(Cond("Equals")) }) },
                new JsonObject { ["name"] = "bounce", ["clip"] = "Anim/Bounce", ["transitions"] = Arr(new JsonObject { ["to"] = "stand", ["conditions"] = Arr(Cond("NotEqual")) }) },
                new JsonObject { ["name"] = "move1", ["clip"] = "Anim/Walk" },
                new JsonObject { ["name"] = "6", ["clip"] = "Anim/Sit" }),
        };
    }
}

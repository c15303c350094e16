/*
 * Turns three material names into the JSON tree of one jointed figure. Build first writes the bone
 * map and the component links as path references, then attaches three subtrees: the body under
 * Hips, which descends through Leg, Head and Arm, the arm rig, and the catch trigger. Nothing here
 * checks that a referenced path names a real node, so a joint renamed in the tree must also be
 * renamed in the references. Rig and CatchTrigger use none of the figure's colours, and Program
 * also saves them as templates of their own.
 */
using System.Text.Json.Nodes;
using static Swingcord.CourtGen.Json;

namespace Swingcord.CourtGen;

/// <summary>
/// A humanoid character of rigid parts: a joint per bone, each drawing a rounded primitive, with a
/// face, hair and a jersey. The animator's bone map names the joints; the arm rig, the catch trigger
/// and the hand anchor are already in place (what the arm's cell builder would make).
/// </summary>
public sealed class Character
{
    /// <summary>
    /// Paths start below the figure's root, and each step must equal the name given to a joint in
    /// Hips or Arm. Clips builds its curve paths from the same constants.
    /// </summary>
    public const string Chest = "Hips/Spine/Chest";
    public const string RightArm = Chest + "/RightUpperArm";
    public const string RightHand = RightArm + "/RightLowerArm/RightHand";
    public const string LeftArm = Chest + "/LeftUpperArm";
    public const string LeftHand = LeftArm + "/LeftLowerArm/LeftHand";
    /// <summary>Radius of the ball; the hand anchor sits this far past the hand's end.</summary>
    public const float BallRadius = 0.16f;

    /// <summary>
    /// Material names without their folder: Mesh adds Materials/ in front, so each must match a
    /// material that Program writes. The shirt also colours the badge dot and the shoe soles, and
    /// the hair colours the brows.
    /// </summary>
    private readonly string _shirt, _skin, _hair;

    public Character(string shirt, string skin, string hair)
    {
        _shirt = shirt;
        _skin = skin;
        _hair = hair;
    }

    public JsonObject Build(string name)
    {
        var bones = new JsonArray();
        void Bone(string bone, string path) => bones.Add(new JsonObject { ["bone"] = bone, ["transform"] = Ref(path) });
        Bone("Hips", "Hips");
        Bone("Spine", "Hips/Spine");
        Bone("Chest", Chest);
        Bone("Neck", Chest + "/Neck");
        Bone("Head", Chest + "/Neck/Head");
        // Each side adds ten bones, three for the leg, three for the arm and four for the fingers,
        // so the map ends with 5 + 2 × 10 = 25 entries. The nesting of these paths has to repeat
        // that of Leg and Arm.
        foreach (string side in new[] { "Left", "Right" })
        {
            string leg = $"Hips/{side}UpperLeg";
            Bone($"{side}UpperLeg", leg);
            Bone($"{side}LowerLeg", $"{leg}/{side}LowerLeg");
            Bone($"{side}Foot", $"{leg}/{side}LowerLeg/{side}Foot");
            string arm = $"{Chest}/{side}UpperArm";
            string hand = $"{arm}/{side}LowerArm/{side}Hand";
            Bone($"{side}UpperArm", arm);
            Bone($"{side}LowerArm", $"{arm}/{side}LowerArm");
            Bone($"{side}Hand", hand);
            Bone($"{side}ThumbProximal", $"{hand}/{side}ThumbProximal");
            Bone($"{side}ThumbIntermediate", $"{hand}/{side}ThumbProximal/{side}ThumbIntermediate");
            Bone($"{side}LittleProximal", $"{hand}/{side}LittleProximal");
            Bone($"{side}LittleIntermediate", $"{hand}/{side}LittleProximal/{side}LittleIntermediate");
        }

        // The path "." stands for the figure's own root, where these four components sit, so
        // ArmRotateTool and BallShootmanControl can refer to each other. The other paths rely on
        // the three children attached below.
        var components = Arr(
            Comp("Animator", ("runtimeAnimatorController", Asset("Anim/BallMan")), ("humanBones", bones)),
            Comp("RigBuilder", ("layers", Arr(new JsonObject { ["rig"] = Ref("Rig", "Rig"), ["active"] = true }))),
            Comp("ArmRotateTool",
                ("RCenter", Ref(RightArm)),
                ("RBall", Ref("Rig/TargetSphere")),
                ("ballPos", Ref(RightHand + "/BallPos")),
                ("catchTrigger", Ref("BallCatchTrigger")),
                ("Rig", Ref("Rig")),
                ("control", Ref(".", "BallShootmanControl")),
                ("builder", Ref(".", "RigBuilder"))),
            Comp("BallShootmanControl", ("armControl", Ref(".", "ArmRotateTool")), ("rig", Ref("Rig", "Rig"))));

        return Node(name, components: components, children: Arr(Hips(), Rig(bound: true), CatchTrigger()));
    }

    private JsonObject Hips()
    {
        // The height 0.95 puts the shoes on the floor: 0.95 − 0.06 − 0.42 − 0.4 leaves the foot
        // joint at 0.07, and the sole reaches about 0.07 below it. The clips animate this
        // coordinate from 0.95 too, so a new leg length means changing both.
        return Node("Hips", V(0, 0.95f, 0), children: Arr(
            Mesh("Shorts", "Cube", "BB_Shorts", V(0, -0.03f, 0), V(0.36f, 0.2f, 0.24f)),
            Leg("Left", -0.1f), Leg("Right", 0.1f),
            Node("Spine", V(0, 0.08f, 0), children: Arr(
                Mesh("Torso", "Capsule", _shirt, V(0, 0.2f, 0), V(0.42f, 0.25f, 0.27f)),
                Mesh("Belt", "Cylinder", "BB_Shorts", V(0, 0.0f, 0), V(0.38f, 0.03f, 0.25f)),
                Node("Chest", V(0, 0.25f, 0), children: Arr(
                    Mesh("Badge", "Cylinder", "BB_Badge", V(0, 0.04f, 0.128f), V(0.13f, 0.01f, 0.13f), V(90, 0, 0)),
                    Mesh("BadgeDot", "Cylinder", _shirt, V(0, 0.04f, 0.134f), V(0.06f, 0.01f, 0.06f), V(90, 0, 0)),
                    Node("Neck", V(0, 0.19f, 0), children: Arr(
                        Mesh("NeckMesh", "Capsule", _skin, V(0, 0.02f, 0), V(0.1f, 0.06f, 0.1f)),
                        Head())),
                    Arm("Left", -0.24f), Arm("Right", 0.24f)))))));
    }

    private JsonObject Head()
    {
        return Node("Head", V(0, 0.07f, 0), children: Arr(
            Mesh("Skull", "Sphere", _skin, V(0, 0.15f, 0), V(0.34f, 0.35f, 0.33f)),
            Mesh("Hair", "Sphere", _hair, V(0, 0.24f, -0.02f), V(0.36f, 0.22f, 0.35f)),
            Mesh("EarL", "Sphere", _skin, V(-0.168f, 0.14f, 0), V(0.06f, 0.09f, 0.05f)),
            Mesh("EarR", "Sphere", _skin, V(0.168f, 0.14f, 0), V(0.06f, 0.09f, 0.05f)),
            Mesh("EyeL", "Sphere", "BB_Eye", V(-0.062f, 0.165f, 0.14f), V(0.08f, 0.09f, 0.05f)),
            Mesh("EyeR", "Sphere", "BB_Eye", V(0.062f, 0.165f, 0.14f), V(0.08f, 0.09f, 0.05f)),
            Mesh("PupilL", "Sphere", "BB_Pupil", V(-0.06f, 0.162f, 0.162f), V(0.042f, 0.048f, 0.02f)),
            Mesh("PupilR", "Sphere", "BB_Pupil", V(0.06f, 0.162f, 0.162f), V(0.042f, 0.048f, 0.02f)),
            Mesh("BrowL", "Cube", _hair, V(-0.062f, 0.225f, 0.152f), V(0.07f, 0.015f, 0.02f), V(0, 0, -8)),
            Mesh("BrowR", "Cube", _hair, V(0.062f, 0.225f, 0.152f), V(0.07f, 0.015f, 0.02f), V(0, 0, 8)),
            Mesh("Nose", "Sphere", _skin, V(0, 0.12f, 0.165f), V(0.05f, 0.055f, 0.05f)),
            Mesh("Mouth", "Capsule", "BB_Mouth", V(0, 0.075f, 0.152f), V(0.022f, 0.035f, 0.018f), V(0, 0, 90)),
            Mesh("CheekL", "Sphere", "BB_Cheek", V(-0.1f, 0.11f, 0.128f), V(0.05f, 0.03f, 0.02f)),
            Mesh("CheekR", "Sphere", "BB_Cheek", V(0.1f, 0.11f, 0.128f), V(0.05f, 0.03f, 0.02f))));
    }

    private JsonObject Leg(string side, float x)
    {
        // Each joint sits at the upper end of its segment with the mesh hanging below, so turning
        // the joint swings the limb from there. A capsule is two units tall before scaling, so the
        // thigh's 0.21 gives a length of 0.42, the distance to the knee.
        return Node($"{side}UpperLeg", V(x, -0.06f, 0), children: Arr(
            Mesh("Thigh", "Capsule", "BB_Shorts", V(0, -0.19f, 0), V(0.16f, 0.21f, 0.16f)),
            Node($"{side}LowerLeg", V(0, -0.42f, 0), children: Arr(
                Mesh("Shin", "Capsule", _skin, V(0, -0.19f, 0), V(0.12f, 0.2f, 0.12f)),
                Mesh("Sock", "Cylinder", "BB_Sock", V(0, -0.33f, 0), V(0.125f, 0.05f, 0.125f)),
                Node($"{side}Foot", V(0, -0.4f, 0), children: Arr(
                    Mesh("Shoe", "Cube", "BB_Shoe", V(0, -0.02f, 0.05f), V(0.14f, 0.09f, 0.27f)),
                    Mesh("Sole", "Cube", _shirt, V(0, -0.06f, 0.05f), V(0.145f, 0.025f, 0.275f))))))));
    }

    private JsonObject Arm(string side, float x)
    {
        // The sign mirrors the fingers: on the right (x = 0.24) the thumb sits at +0.04 and the
        // little finger at −0.025, on the left the reverse. The side name and the sign of x must
        // agree, since x alone decides the mirroring.
        float s = x < 0 ? -1f : 1f;
        var handChildren = Arr(
            Mesh("Palm", "Sphere", _skin, V(0, -0.05f, 0), V(0.1f, 0.12f, 0.08f)),
            Node($"{side}ThumbProximal", V(s * 0.04f, -0.03f, 0.03f), children: Arr(
                Mesh("Thumb1", "Capsule", _skin, V(0, -0.015f, 0), V(0.032f, 0.022f, 0.032f)),
                Node($"{side}ThumbIntermediate", V(0, -0.04f, 0), children: Arr(
                    Mesh("Thumb2", "Capsule", _skin, V(0, -0.012f, 0), V(0.028f, 0.018f, 0.028f)))))),
            Node($"{side}LittleProximal", V(-s * 0.025f, -0.1f, 0), children: Arr(
                Mesh("Little1", "Capsule", _skin, V(0, -0.012f, 0), V(0.026f, 0.018f, 0.026f)),
                Node($"{side}LittleIntermediate", V(0, -0.032f, 0), children: Arr(
                    Mesh("Little2", "Capsule", _skin, V(0, -0.01f, 0), V(0.022f, 0.014f, 0.022f)))))));
        // The rig drives the right arm, so that hand alone gets the anchor. It lies 0.1 + 0.16 =
        // 0.26 below the wrist joint, which lets a ball centred there touch the hand with its
        // surface.
        if (side == "Right") handChildren.Add(Node("BallPos", V(0, -0.1f - BallRadius, 0.0f)));
        return Node($"{side}UpperArm", V(x, 0.14f, 0), children: Arr(
            Mesh("Sleeve", "Capsule", _shirt, V(0, -0.1f, 0), V(0.13f, 0.12f, 0.13f)),
            Mesh("UpperArmSkin", "Capsule", _skin, V(0, -0.19f, 0), V(0.095f, 0.09f, 0.095f)),
            Node($"{side}LowerArm", V(0, -0.28f, 0), children: Arr(
                Mesh("Forearm", "Capsule", _skin, V(0, -0.12f, 0), V(0.09f, 0.13f, 0.09f)),
                Mesh("Band", "Cylinder", "BB_Badge", V(0, -0.21f, 0), V(0.1f, 0.025f, 0.1f)),
                Node($"{side}Hand", V(0, -0.26f, 0), children: handChildren)))));
    }

    /// <summary>The arm rig: three chains and the target sphere; bound to the right arm's bones when <paramref name="bound"/>.</summary>
    public static JsonObject Rig(bool bound)
    {
        JsonObject Chain(string name, string? root, string? tip, float weight)
        {
            // Paths depend on what the saved root is: inside a figure the rig is a child, so they
            // begin with Rig/, while in the template the rig is itself the root.
            var data = new JsonObject { ["target"] = Ref(bound ? "Rig/TargetSphere" : "TargetSphere"), ["tipRotationWeight"] = 0 };
            // The template has no skeleton to point at, so root and tip are left out there and the
            // chain holds just its target and weights.
            if (bound && root != null) data["root"] = Ref(root);
            if (bound && tip != null) data["tip"] = Ref(tip);
            return Node(name, components: Arr(Comp("ChainIKConstraint", ("weight", R(weight)), ("data", data))));
        }
        string p = bound ? "Rig/" : "";
        var config = Comp("ArmRigConfig",
            ("ik1", Ref(p + "Chain IK1", "ChainIKConstraint")),
            ("ik2", Ref(p + "Chain IK2", "ChainIKConstraint")),
            ("ik3", Ref(p + "Chain IK3", "ChainIKConstraint")),
            ("Rball", Ref(p + "TargetSphere")));
        // Weight 0 starts the rig without any pull, so the clips alone pose the arm at first. The
        // target starts at shoulder height: 0.95 + 0.08 + 0.25 + 0.14 = 1.42.
        return Node("Rig", components: Arr(Comp("Rig", ("weight", 0)), config), children: Arr(
            Chain("Chain IK1", RightArm, RightHand, 1f),
            Chain("Chain IK2", RightHand + "/RightLittleProximal", RightHand + "/RightLittleProximal/RightLittleIntermediate", 0.35f),
            Chain("Chain IK3", RightHand + "/RightThumbProximal", RightHand + "/RightThumbProximal/RightThumbIntermediate", 0.35f),
            Node("TargetSphere", V(0.44f, 1.42f, 0.8f), children: Arr(Mesh("Sphere", "Sphere", "BB_Target", V(0, 0, 0), R(0.12f))))));
    }

    /// <summary>The catch trigger: a sphere around the upper body on the throwing side.</summary>
    public static JsonObject CatchTrigger() => Node("BallCatchTrigger", tag: "yoyoeat", components: Arr(
        Comp("SphereCollider", ("isTrigger", true), ("center", V(CatchCentre.x, CatchCentre.y, CatchCentre.z)), ("radius", R(CatchRadius)))));

    /// <summary>
    /// Centre in the figure's own space. CourtWriter subtracts x and z to place the ring over the
    /// last figure, because that one is turned by 180°. It also adds x to that figure's position,
    /// so a change in x moves the figure and leaves the ring, while a change in z moves the ring.
    /// </summary>
    public static readonly (float x, float y, float z) CatchCentre = (0.3f, 1.5f, 0.35f);
    public const float CatchRadius = 0.8f;
}

/*
 * Builds the JSON for the pieces of a level, one method per piece; CourtWriter calls them to fill
 * a level, and Program saves the ball and the cart as templates. The methods share no changing
 * state and return a new tree on each call. Parts made with Mesh are drawn but have no collider,
 * so what the ball can hit depends on the colliders listed separately. Reference paths start at
 * the root of the saved tree: Hoop/EnterPos within a level, Body/WheelFL within the cart.
 */
using System.Text.Json.Nodes;
using static Swingcord.CourtGen.Json;

namespace Swingcord.CourtGen;

/// <summary>The level pieces: the ball, the court, the hoop, the toilet cubicle and the obstacles.</summary>
public static class Props
{
    /// <summary>Height of the hoop's ring.</summary>
    public const float RingHeight = 3.1f;

    /// <summary>
    /// The sphere primitive is one unit across, so the scale is twice the radius, 0.32, to match
    /// the collider. The seams are thin discs 0.33 wide in three crossing planes, so their edges
    /// stand 0.005 out of the leather. CourtWriter strips the components and children from its copy
    /// and points it at the saved prefab, so changes here reach the levels through that file.
    /// </summary>
    public static JsonObject Ball(string name) => Node(name, components: Arr(
            Comp("Rigidbody", ("mass", 0.6f), ("useGravity", true), ("angularDrag", 0.3f)),
            Comp("SphereCollider", ("radius", R(Character.BallRadius))),
            Comp("Basketball")),
        children: Arr(
            Mesh("Leather", "Sphere", "BB_Ball", V(0, 0, 0), R(Character.BallRadius * 2)),
            Mesh("Seam1", "Cylinder", "BB_Seam", V(0, 0, 0), V(0.33f, 0.006f, 0.33f)),
            Mesh("Seam2", "Cylinder", "BB_Seam", V(0, 0, 0), V(0.33f, 0.006f, 0.33f), V(90, 0, 0)),
            Mesh("Seam3", "Cylinder", "BB_Seam", V(0, 0, 0), V(0.33f, 0.006f, 0.33f), V(0, 0, 90)),
            Node("Trail", components: Arr(Comp("TrailRenderer",
                ("time", 0.2f), ("startWidth", 0.26f), ("endWidth", 0f),
                ("startColor", "#FFB347E0"), ("endColor", "#FF6A0000"), ("minVertexDistance", 0.03f))))));

    public static JsonObject Court(float length)
    {
        // The court runs from the first figure at z = 0 to the last at z = length, and pieces
        // centred here reach equally far past both ends. In level 1 the length is 3.8, so the
        // floor is 23.8 deep and spans −10 to 13.8.
        float mid = length * 0.5f;
        return Node("Court", children: Arr(
            Node("Floor", V(0, -0.5f, mid), scale: V(16, 1, length + 20), components: Arr(
                Comp("MeshFilter", ("primitive", "Cube")),
                Comp("MeshRenderer", ("sharedMaterials", Arr(Asset("Materials/BB_Floor")))),
                Comp("BoxCollider"))),
            Mesh("LineLeft", "Cube", "BB_CourtLine", V(-4.5f, 0.005f, mid), V(0.08f, 0.01f, length + 8)),
            Mesh("LineRight", "Cube", "BB_CourtLine", V(4.5f, 0.005f, mid), V(0.08f, 0.01f, length + 8)),
            Mesh("Key", "Cube", "BB_Key", V(0, 0.004f, length + 0.6f), V(3.2f, 0.01f, 3.6f)),
            Mesh("CentreCircle", "Cylinder", "BB_CourtLine", V(0, 0.003f, mid), V(3.2f, 0.004f, 3.2f)),
            Mesh("CentreSpot", "Cylinder", "BB_Floor", V(0, 0.0045f, mid), V(3.0f, 0.004f, 3.0f)),
            Mesh("BannerLeft", "Cube", "BB_Wall", V(-8.2f, 1.2f, mid), V(0.3f, 2.4f, length + 20)),
            Mesh("BannerRight", "Cube", "BB_Wall", V(8.2f, 1.2f, mid), V(0.3f, 2.4f, length + 20)),
            Mesh("StripeLeft", "Cube", "BB_Stripe", V(-8.0f, 1.9f, mid), V(0.1f, 0.3f, length + 20)),
            Mesh("StripeRight", "Cube", "BB_Stripe", V(8.0f, 1.9f, mid), V(0.1f, 0.3f, length + 20))));
    }

    /// <summary>The hoop: its ring centre at <paramref name="ring"/>, the board and pole behind it along +z.</summary>
    public static JsonObject Hoop(float rx, float rz)
    {
        var rim = new JsonArray();
        // Fourteen pieces on a circle of radius 0.3 lie about 0.135 apart, and each is 0.15 long,
        // so neighbours overlap and the rim looks closed. With fewer parts the pieces would need
        // to be longer.
        const int parts = 14;
        for (int i = 0; i < parts; i++)
        {
            float a = i * MathF.Tau / parts;
            float x = MathF.Cos(a) * 0.3f, z = MathF.Sin(a) * 0.3f;
            // Turns the piece's long x axis along the circle. At a = 0 the piece sits at x = 0.3
            // and the yaw of 90° points it along z. The factor 57.29578 converts radians to
            // degrees.
            rim.Add(Mesh($"Rim{i}", "Cube", "BB_Hoop", V(x, 0, z), V(0.15f, 0.035f, 0.035f), V(0, -a * 57.29578f + 90, 0)));
            // Every second step hangs a strand, seven in total. The 10° tilt leans the top
            // outwards and the bottom inwards, so the net narrows downwards.
            if (i % 2 == 0) rim.Add(Mesh($"Net{i}", "Cylinder", "BB_Net", V(x * 0.8f, -0.22f, z * 0.8f), V(0.015f, 0.22f, 0.015f), V(MathF.Sin(a) * 10, 0, -MathF.Cos(a) * 10)));
        }
        // The name Hoop and its place directly under the level's root are part of the EnterPos
        // path used below, so neither can change alone. The ring sits at the node's own x and z,
        // which lets CourtWriter pass the ring's position unchanged.
        return Node("Hoop", V(rx, 0, rz), children: Arr(
            Mesh("Pole", "Cylinder", "BB_Pole", V(0, 1.7f, 1.05f), V(0.16f, 1.7f, 0.16f)),
            Mesh("Arm", "Cube", "BB_Pole", V(0, RingHeight + 0.55f, 0.8f), V(0.12f, 0.12f, 0.5f)),
            Node("Board", V(0, RingHeight + 0.45f, 0.55f), scale: V(1.5f, 1.0f, 0.06f), components: Arr(
                Comp("MeshFilter", ("primitive", "Cube")),
                Comp("MeshRenderer", ("sharedMaterials", Arr(Asset("Materials/BB_Board")))),
                Comp("BoxCollider"))),
            Mesh("BoardSquare", "Cube", "BB_Hoop", V(0, RingHeight + 0.25f, 0.515f), V(0.5f, 0.4f, 0.01f)),
            Mesh("BoardInner", "Cube", "BB_Board", V(0, RingHeight + 0.27f, 0.51f), V(0.42f, 0.32f, 0.01f)),
            Node("Ring", V(0, RingHeight, 0), children: rim),
            Node("EnterPos", V(0, RingHeight - 0.15f, 0)),
            Node("HoopTrigger", V(0, RingHeight, 0), tag: "EndTrigger", components: Arr(
                Comp("SphereCollider", ("isTrigger", true), ("radius", 0.36f)),
                Comp("BallEnterTrigger", ("enterPos", Ref("Hoop/EnterPos")))))));
    }

    /// <summary>A cubicle whose open front faces the camera (−z), with a hinged door that starts open.</summary>
    public static JsonObject Toilet(float x, float z)
    {
        // Height and width; the width serves as the depth too. The bowl, tank and paper use fixed
        // numbers that suit these values and do not follow when they change.
        const float h = 1.7f, w = 1.6f;
        // The door's node is the hinge at the right front corner, with the panel hung to its left.
        // At yaw 0 the panel closes the front and at −90 it points out towards −z, which matches
        // the rotateFrom and rotateTo that CourtWriter gives EnterToilet. CourtWriter also refers
        // to RunToPos, SitPos and Door by name.
        return Node("Toilet", V(x, 0, z), children: Arr(
            Mesh("Back", "Cube", "BB_Cubicle", V(0, h / 2, w / 2), V(w, h, 0.08f)),
            Mesh("SideL", "Cube", "BB_Cubicle", V(-w / 2, h / 2, 0), V(0.08f, h, w)),
            Mesh("SideR", "Cube", "BB_Cubicle", V(w / 2, h / 2, 0), V(0.08f, h, w)),
            Mesh("TrimL", "Cube", "BB_Door", V(-w / 2, h + 0.03f, 0), V(0.12f, 0.06f, w + 0.04f)),
            Mesh("TrimR", "Cube", "BB_Door", V(w / 2, h + 0.03f, 0), V(0.12f, 0.06f, w + 0.04f)),
            Mesh("TrimB", "Cube", "BB_Door", V(0, h + 0.03f, w / 2), V(w + 0.04f, 0.06f, 0.12f)),
            Mesh("Sign", "Cylinder", "BB_Badge", V(0, h - 0.3f, w / 2 - 0.05f), V(0.3f, 0.01f, 0.3f), V(90, 0, 0)),
            Mesh("SignMark", "Cube", "BB_Door", V(0, h - 0.3f, w / 2 - 0.06f), V(0.06f, 0.18f, 0.01f)),
            Mesh("Bowl", "Cylinder", "BB_Porcelain", V(0, 0.22f, 0.3f), V(0.42f, 0.22f, 0.5f)),
            Mesh("Seat", "Cylinder", "BB_Seat", V(0, 0.46f, 0.3f), V(0.46f, 0.025f, 0.54f)),
            Mesh("Tank", "Cube", "BB_Porcelain", V(0, 0.75f, 0.66f), V(0.5f, 0.5f, 0.2f)),
            Mesh("Flush", "Cube", "BB_Pole", V(0.15f, 1.02f, 0.66f), V(0.08f, 0.03f, 0.04f)),
            Mesh("Paper", "Cylinder", "BB_Porcelain", V(0.68f, 0.7f, 0.1f), V(0.12f, 0.06f, 0.12f), V(0, 0, 90)),
            Node("RunToPos", V(0, 0, -1.0f)),
            Node("SitPos", V(0, 0, 0.28f)),
            Node("Door", V(w / 2, 0, -w / 2), V(0, -90, 0), children: Arr(
                Mesh("Panel", "Cube", "BB_Door", V(-w / 2, h / 2 + 0.04f, 0), V(w - 0.04f, h - 0.1f, 0.06f)),
                Mesh("Handle", "Sphere", "BB_Pole", V(-w + 0.15f, h / 2, -0.06f), R(0.07f))))));
    }

    /// <summary>A hammer hanging from a frame across the lane, swinging through it.</summary>
    public static JsonObject Hammer(string name, float x, float z, float yaw, float delay)
    {
        // The beam's height and the distance from the pivot to the head. Hanging straight down,
        // the head is centred at 5.4 − 2.0 = 3.4. Its start angle of 305° equals −55°, half of the
        // 110 passed as YoyoRoate, and puts it about 1.64 to the side at a height near 4.25.
        const float top = 5.4f, arm = 2.0f;
        return Node(name, V(x, 0, z), V(0, yaw, 0), children: Arr(
            Mesh("PostL", "Cylinder", "BB_Metal", V(-2.2f, top / 2, 0), V(0.14f, top / 2, 0.14f)),
            Mesh("PostR", "Cylinder", "BB_Metal", V(2.2f, top / 2, 0), V(0.14f, top / 2, 0.14f)),
            Mesh("Beam", "Cube", "BB_Metal", V(0, top, 0), V(4.6f, 0.16f, 0.16f)),
            Node("Pivot", V(0, top, 0), V(0, 0, 305), components: Arr(
                Comp("BigHamer", ("rotate1", 3.5f), ("rotate2", -3.5f), ("YoyoRoate", 110f), ("WaitRotateLastTime", 0.9f), ("delayTime", R(delay)), ("axis", "z"))),
                children: Arr(
                    Mesh("Handle", "Cube", "BB_Wood", V(0, -arm / 2, 0), V(0.1f, arm, 0.1f)),
                    Node("Head", V(0, -arm, 0), V(0, 0, 90), scale: V(0.55f, 0.5f, 0.55f), components: Arr(
                        Comp("MeshFilter", ("primitive", "Cylinder")),
                        Comp("MeshRenderer", ("sharedMaterials", Arr(Asset("Materials/BB_HammerHead")))),
                        Comp("CapsuleCollider", ("radius", 0.5f), ("height", 2f)))),
                    Mesh("CapL", "Cylinder", "BB_Metal", V(-0.52f, -arm, 0), V(0.58f, 0.04f, 0.58f), V(0, 0, 90)),
                    Mesh("CapR", "Cylinder", "BB_Metal", V(0.52f, -arm, 0), V(0.58f, 0.04f, 0.58f), V(0, 0, 90))))));
    }

    /// <summary>A crate that slams down into the lane and rises slowly, through level-local points.</summary>
    public static JsonObject Crusher(string name, float x, float z, float delay)
    {
        // The points repeat x and z because they are level coordinates, not offsets from the
        // crate, and the second equals the start position. At the low point the crate's centre is
        // at 1.3, so its underside stops at 0.75.
        return Node(name, V(x, 4.6f, z), components: Arr(
                Comp("MoveHamer", ("posList", Arr(V(x, 1.3f, z), V(x, 4.6f, z))), ("firstMoveDruation", 0.3f), ("secondMoveDruation", 1.1f), ("endWaitTime", 1.3f), ("delayTime", R(delay))),
                Comp("BoxCollider", ("size", V(1.1f, 1.1f, 1.1f)))),
            children: Arr(
                Mesh("Crate", "Cube", "BB_Crate", V(0, 0, 0), V(1.1f, 1.1f, 1.1f)),
                Mesh("BandA", "Cube", "BB_Metal", V(0, 0.42f, 0), V(1.14f, 0.1f, 1.14f)),
                Mesh("BandB", "Cube", "BB_Metal", V(0, -0.42f, 0), V(1.14f, 0.1f, 1.14f)),
                Mesh("Chain", "Cylinder", "BB_Metal", V(0, 2.2f, 0), V(0.05f, 1.7f, 0.05f))));
    }

    /// <summary>A tripod in the lane: three legs to an apex with a lamp (not a leg) on top.</summary>
    public static JsonObject Tripod(string name, float x, float z)
    {
        var children = new JsonArray();
        const float apex = 2.9f, spread = 0.8f;
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            float fx = MathF.Cos(a) * spread, fz = MathF.Sin(a) * spread;
            // A leg is the slanted side of a triangle 0.8 wide and 2.9 high, so it is about 3.008
            // long and tilts by about 15.4°. Its node sits halfway between foot and apex, because
            // capsule and cylinder extend equally both ways from their centre.
            float len = MathF.Sqrt(spread * spread + apex * apex);
            float tilt = MathF.Atan2(spread, apex) * 57.29578f;
            // Points the leg's local z axis at its foot, so the negative tilt leans the top back
            // to the middle. For the first leg a = 0 gives a yaw of 90°, towards +x; for the
            // second, 120° gives −30°.
            float yaw = -a * 57.29578f + 90f;
            children.Add(Node($"Leg{i + 1}", V(fx / 2, apex / 2, fz / 2), V(-tilt, yaw, 0), components: Arr(
                Comp("CapsuleCollider", ("radius", 0.09f), ("height", R(len))),
                Comp("SphereCollider", ("isTrigger", true), ("radius", 0.32f)),
                Comp("TripodLeg")),
                children: Arr(Mesh("Tube", "Cylinder", "BB_Tripod", V(0, 0, 0), V(0.11f, len / 2, 0.11f)))));
        }
        // Carries neither a TripodLeg nor a collider, so the lamp is drawn but is not part of what
        // the ball can hit.
        children.Add(Node("Lamp", V(0, apex + 0.15f, 0), children: Arr(
            Mesh("Box", "Cube", "BB_Metal", V(0, 0, 0), V(0.42f, 0.3f, 0.36f)),
            Mesh("Lens", "Cylinder", "BB_Lens", V(0, 0, -0.2f), V(0.22f, 0.03f, 0.22f), V(90, 0, 0)))));
        return Node(name, V(x, 0, z), components: Arr(Comp("TripodLegManager")), children: children);
    }

    /// <summary>The mark that places a wheeled cart (with its glow) in the lane.</summary>
    public static JsonObject WheelMarkNode(string name, float x, float z)
        => Node(name, V(x, 0.6f, z), components: Arr(Comp("WheelMark", ("prefabOBJ", "Prefabs/WheelCart"))));

    /// <summary>A cart rolling across the lane on four wheels, a tall sign on its back.</summary>
    public static JsonObject WheelCart()
    {
        var bodyChildren = Arr(
            Mesh("Bed", "Cube", "BB_Cart", V(0, 0.48f, 0), V(1.2f, 0.34f, 0.8f)),
            Mesh("Sign", "Cube", "BB_Board", V(0, 1.7f, 0), V(0.16f, 2.1f, 0.9f)),
            Mesh("SignStripe", "Cube", "BB_Cart", V(0, 2.3f, 0), V(0.18f, 0.3f, 0.92f)));
        foreach (var (n, wx, wz) in new[] { ("WheelFL", -0.45f, -0.42f), ("WheelFR", 0.45f, -0.42f), ("WheelBL", -0.45f, 0.42f), ("WheelBR", 0.45f, 0.42f) })
        {
            // The yaw of 90° turns the wheel's forward axis to x, the direction in which the cart
            // moves.
            bodyChildren.Add(Node(n, V(wx, 0.34f, wz), V(0, 90, 0), components: Arr(
                Comp("WheelCollider", ("radius", 0.24f), ("suspensionDistance", 0.15f)))));
            // The model is a sibling of its collider, linked by a path that contains the wheel's
            // name. A tyre of radius 0.24 centred at 0.24 rests on the ground.
            bodyChildren.Add(Node(n + "Model", V(wx, 0.24f, wz), components: Arr(Comp("wheelMesh", ("wheelco", Ref("Body/" + n, "WheelCollider")))), children: Arr(
                Mesh("Tyre", "Cylinder", "BB_Tyre", V(0, 0, 0), V(0.48f, 0.07f, 0.48f), V(0, 0, 90)),
                Mesh("Hub", "Cylinder", "BB_Metal", V(0, 0, 0), V(0.2f, 0.08f, 0.2f), V(0, 0, 90)),
                Mesh("Spoke", "Cube", "BB_Metal", V(0, 0, 0), V(0.16f, 0.42f, 0.06f)))));
        }
        // Movement sits on Body rather than on the root, so the points are plain offsets from −2.6
        // to 2.6 and the root keeps the place it was given. The box collider is 0.2 thick and
        // follows the tall sign; the wider bed has none.
        return Node("WheelCart", children: Arr(Node("Body", components: Arr(
                Comp("MoveHamer", ("posList", Arr(V(-2.6f, 0, 0), V(2.6f, 0, 0))), ("firstMoveDruation", 1.6f), ("secondMoveDruation", 1.6f), ("endWaitTime", 0.4f)),
                Comp("BoxCollider", ("center", V(0, 1.4f, 0)), ("size", V(0.2f, 2.6f, 0.9f)))),
            children: bodyChildren)));
    }
}

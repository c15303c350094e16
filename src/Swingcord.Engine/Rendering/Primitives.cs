namespace Swingcord.Engine;

/// <summary>
/// Makes scene objects showing a primitive mesh: a <see cref="MeshFilter"/>, a
/// <see cref="MeshRenderer"/> with the default lit material, and the matching collider (sphere;
/// box for cube, and a flat box for plane and quad; capsule for capsule and cylinder).
/// </summary>
public static class Primitives
{
    public static GameObject Create(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().primitive = type;
        go.AddComponent<MeshRenderer>();
        AddCollider(go, type);
        return go;
    }

    private static void AddCollider(GameObject go, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Sphere: go.AddComponent<SphereCollider>(); break;
            case PrimitiveType.Capsule or PrimitiveType.Cylinder: go.AddComponent<CapsuleCollider>(); break;
            case PrimitiveType.Cube: go.AddComponent<BoxCollider>(); break;
            // A flat primitive gets a thin box the size of its face.
            case PrimitiveType.Plane: go.AddComponent<BoxCollider>().size = new Vector3(10f, 0f, 10f); break;
            case PrimitiveType.Quad: go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0f); break;
        }
    }
}

/// <summary>Lets code write <c>GameObject.CreatePrimitive(type)</c>.</summary>
public static class GameObjectPrimitiveExtensions
{
    extension(GameObject)
    {
        /// <summary>A new scene object showing a primitive mesh (see <see cref="Primitives.Create"/>).</summary>
        public static GameObject CreatePrimitive(PrimitiveType type) => Primitives.Create(type);
    }
}

namespace Swingcord.Engine;

/// <summary>
/// The built-in meshes. Sizes: sphere of diameter 1; cube of side 1; capsule and cylinder of
/// diameter 1 and height 2 along y; plane of 10 x 10 in x-z facing up; quad of 1 x 1 in x-y facing
/// −z (towards a camera looking along +z).
/// </summary>
public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
}

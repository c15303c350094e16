using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>A billboard: takes the main camera's world rotation every frame.</summary>
public sealed class FaceToCamera : Behaviour
{
    public override void Update()
    {
        Camera? cam = Camera.main;
        if (cam != null) transform.rotation = cam.transform.rotation;
    }
}

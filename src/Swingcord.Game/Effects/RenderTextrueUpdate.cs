using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>
/// After its camera renders, copies <see cref="shotCam"/>'s render target into a readable texture
/// (<see cref="tex"/>, made anew every frame; the previous one is destroyed). The render target
/// that was active before is made active again afterwards.
/// </summary>
public sealed class RenderTextrueUpdate : Behaviour
{
    public Camera? shotCam;
    [NonSerializedField] public Texture2D? tex;

    public override void OnPostRender() => CopyTarget();

    /// <summary>The copy itself; false when there is no camera or it draws to the screen.</summary>
    public bool CopyTarget()
    {
        if (tex != null)
        {
            Destroy(tex);
            tex = null;
        }
        RenderTexture? target = shotCam != null ? shotCam.targetTexture : null;
        if (target == null) return false;
        RenderTexture? was = RenderTexture.active;
        try
        {
            RenderTexture.active = target;
            var copy = new Texture2D(target.width, target.height);
            copy.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
            copy.Apply();
            tex = copy;
        }
        finally
        {
            RenderTexture.active = was;
        }
        return true;
    }

    public override void OnDestroy()
    {
        if (tex != null) Destroy(tex);
    }
}

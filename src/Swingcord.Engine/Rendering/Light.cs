namespace Swingcord.Engine;

/// <summary>Kinds of light the lit shader knows.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis (a sun).</summary>
    Directional = 1,
    /// <summary>Rays from the light's position, fading to nothing at <see cref="Light.range"/>.</summary>
    Point = 2,
}

/// <summary>
/// A light for lit materials. The renderer uses the two brightest directional lights and the four
/// point lights nearest each camera; shadows are not drawn.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>The kind of light; content sets it as "lightType" ("type" names the component there).</summary>
    public LightType lightType = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float range = 10f;

    public LightType type
    {
        get => lightType;
        set => lightType = value;
    }

    /// <summary>Where a directional light's rays travel: the object's forward axis.</summary>
    public Vector3 direction => transform.forward;

    public override void OnEnable() => RenderRegistry.Add(RenderRegistry.Lights, this);
    public override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Lights, this);
}

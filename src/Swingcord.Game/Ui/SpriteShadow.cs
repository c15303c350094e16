using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Ui;

/// <summary>
/// A drop shadow for a sprite: <see cref="CreateShadow"/> clones the object as a dark, physics-free
/// copy just behind it. The component removes itself when it starts, so only code that calls
/// <see cref="CreateShadow"/> first gets a shadow.
/// </summary>
public sealed class SpriteShadow : Behaviour
{
    public float offSetX = 0.2f;
    public float offSetY = -0.2f;
    public float offSetZ = 0.1f;
    public float shadowAlpha = 0.7f;
    [NonSerializedField] public GameObject? shadow;

    public override void Start() => Destroy(this);

    public GameObject CreateShadow()
    {
        shadow = Instantiate(gameObject);
        if (shadow.GetComponent<Rigidbody2D>() is { } body) body.simulated = false;
        CompmentHelper.RemoveCompmentToObject<Rigidbody2D>(shadow);
        CompmentHelper.RemoveCompmentToObject<Collider2D>(shadow);
        CompmentHelper.RemoveCompmentToObject<SpriteShadow>(shadow);
        shadow.layer = 0;
        shadow.transform.SetParent(transform.parent, true);
        shadow.transform.position = transform.position + new Vector3(offSetX, offSetY, offSetZ);
        if (shadow.GetComponent<SpriteRenderer>() is { } r) r.material.color = new Color(0f, 0f, 0f, shadowAlpha);
        return shadow;
    }
}

using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>
/// Base of components of which one may be live: a later copy destroys its whole scene object when
/// it is created. Derived classes that override <see cref="Awake"/> or <see cref="OnDestroy"/> call
/// the base first, and can test <see cref="IsDuplicate"/> to skip their own set-up.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static readonly WorldLocal<T?> Slot = new();
    private static T? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>The live instance, or none.</summary>
    public static T? Ins => _instance != null ? _instance : null;

    /// <summary>This copy found another live instance and is removing its object.</summary>
    protected bool IsDuplicate { get; private set; }

    public override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            IsDuplicate = true;
            Destroy(gameObject);
            return;
        }
        _instance = (T)this;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}

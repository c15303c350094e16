namespace Swingcord.Engine;

/// <summary>
/// Base of everything that draws. Disabling it (or its object) hides it and leaves the object's
/// other components, colliders included, working. <see cref="sharedMaterials"/> are the assets as
/// content set them: changing one changes every renderer that uses it. <see cref="material"/> is
/// this renderer's own copy, made from the shared one the first time it is read, so changes to it
/// show on this renderer only. A renderer without a material draws with its kind's default.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The materials as set in content; slot 0 is the main one.</summary>
    public Material?[] sharedMaterials = [];
    /// <summary>Among transparent things, higher orders draw later (on top).</summary>
    public int sortingOrder;
    /// <summary>Kept for content; sorting uses <see cref="sortingOrder"/> and distance.</summary>
    public string sortingLayerName = "Default";
    /// <summary>Kept for content; shadows are not drawn.</summary>
    public bool castShadows = true;
    /// <summary>Kept for content; shadows are not drawn.</summary>
    public bool receiveShadows = true;

    // The copies this renderer made; a clone starts without any and makes its own.
    private Material?[] _ownCopies = [];

    public int sortingLayerID
    {
        get => 0;
        set { }
    }

    /// <summary>The built-in shader this kind draws with when it has no material.</summary>
    internal virtual string DefaultShader => Shader.Builtin.Lit;

    public Material? sharedMaterial
    {
        get => sharedMaterials is { Length: > 0 } m ? m[0] : null;
        set
        {
            if (sharedMaterials is not { Length: > 0 }) sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own copy of its main material (made on first read).</summary>
    public Material material
    {
        get => OwnCopy(0);
        set
        {
            sharedMaterial = value;
            Remember(0, value);
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] materials
    {
        get
        {
            int n = Math.Max(1, sharedMaterials?.Length ?? 0);
            var result = new Material[n];
            for (int i = 0; i < n; i++) result[i] = OwnCopy(i);
            return result;
        }
        set
        {
            sharedMaterials = (Material?[])value.Clone();
            _ownCopies = (Material?[])value.Clone();
        }
    }

    /// <summary>The material drawn in slot 0: the shared one, else the kind's default.</summary>
    internal Material DrawMaterial => sharedMaterial is { } m && m ? m : Material.DefaultFor(DefaultShader);

    private Material OwnCopy(int slot)
    {
        if (sharedMaterials is null || sharedMaterials.Length <= slot)
        {
            var grown = new Material?[slot + 1];
            sharedMaterials?.CopyTo(grown, 0);
            sharedMaterials = grown;
        }
        Material? current = sharedMaterials[slot];
        if (current is not null && current && slot < _ownCopies.Length && ReferenceEquals(_ownCopies[slot], current)) return current;
        Material copy = current is not null && current
            ? new Material(current) { name = current.name + " (Instance)" }
            : new Material(Shader.Find(DefaultShader)!) { name = DefaultShader + " (Instance)" };
        sharedMaterials[slot] = copy;
        Remember(slot, copy);
        return copy;
    }

    private void Remember(int slot, Material? m)
    {
        if (_ownCopies.Length <= slot) Array.Resize(ref _ownCopies, slot + 1);
        _ownCopies[slot] = m;
    }

    public override void OnEnable() => RenderRegistry.Add(RenderRegistry.Renderers, this);
    public override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Renderers, this);
}

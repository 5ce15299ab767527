namespace Velmora.Engine;

/// <summary>
/// Base of everything that draws: an on/off switch, shared materials, and the per-renderer copy that
/// <see cref="material"/> makes the first time it is read, so changing it leaves other objects alone.
/// </summary>
public abstract class Renderer : Component
{
    // The default material is made only when the renderer is read before it is given one: most are given
    // theirs at once, and a board of teeth would otherwise make two materials a tooth for nothing.
    private Material[]? _shared;
    private bool _ownsFirst;

    public bool enabled { get; set; } = true;

    /// <summary>Drawn when enabled and the object is active.</summary>
    public bool isVisible => enabled && gameObject is not null && gameObject.activeInHierarchy;

    /// <summary>Draw order among transparent renderers and sprites; higher draws later.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Casts a soft shadow on the board.</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>Shadows of other objects fall on this one (drawn before them).</summary>
    public bool receiveShadows { get; set; }

    /// <summary>
    /// Receivers of one group (a zipper's teeth and tape) leave the kept board picture together: once one of them
    /// changes, the rest are drawn live too, so a move that wakes them one after another redraws the picture once
    /// instead of at every tooth. Null: no group.
    /// </summary>
    public object? pictureGroup { get; set; }

    public Material sharedMaterial
    {
        get => Shared[0];
        set
        {
            (_shared ??= new Material[1])[0] = value ?? Material.CreateDefault(); // the list is never handed out, so it is changed in place
            _ownsFirst = false;
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first use.</summary>
    public Material material
    {
        get
        {
            if (!_ownsFirst)
            {
                var shared = Shared;
                _shared = [shared[0].Clone(), .. shared[1..]];
                _ownsFirst = true;
            }
            return Shared[0];
        }
        set
        {
            sharedMaterial = value;
            _ownsFirst = true;
        }
    }

    /// <summary>One material per sub-mesh; the mesh renderer draws the whole mesh with each (a second one as an overlay).</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])Shared.Clone();
        set
        {
            _shared = value is { Length: > 0 } ? value.Select(m => m ?? Material.CreateDefault()).ToArray() : [Material.CreateDefault()];
            _ownsFirst = false;
        }
    }

    public Material[] materials
    {
        get => sharedMaterials;
        set => sharedMaterials = value;
    }

    /// <summary>How many materials the renderer draws with.</summary>
    public int materialCount => Shared.Length;

    /// <summary>One shared material by index, without copying the list (for the renderer's per-frame walk).</summary>
    public Material GetSharedMaterial(int index)
    {
        var shared = Shared;
        return shared[Math.Clamp(index, 0, shared.Length - 1)];
    }

    private Material[] Shared => _shared ??= [Material.CreateDefault()];
}

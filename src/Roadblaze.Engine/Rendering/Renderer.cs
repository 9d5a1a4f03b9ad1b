namespace Roadblaze.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D scene with materials. <see cref="SharedMaterials"/> are the materials as assigned
/// (shared with every other renderer holding them); the first read of <see cref="Material"/> or
/// <see cref="Materials"/> replaces them with copies owned by this renderer, so that animating a property
/// (a hit flash) changes this renderer only.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly Material[] s_none = [];
    private Material[] _materials = s_none;
    private bool _ownsMaterials;

    internal int RegistryIndex = -1;

    /// <summary>The first material as assigned, without making a copy.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            _materials = value is null ? s_none : [value];
            _ownsMaterials = false;
        }
    }

    /// <summary>The materials as assigned, one per sub-mesh, without making copies.</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value is null ? s_none : (Material[])value.Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material (copied from the shared one on first use).</summary>
    public Material? Material
    {
        get
        {
            EnsureOwnMaterials();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own materials (copied from the shared ones on first use).</summary>
    public Material[] Materials
    {
        get
        {
            EnsureOwnMaterials();
            return _materials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>Whether this renderer throws a shadow.</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Order among see-through renderers: higher draws later (on top) regardless of distance.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether it is enabled and inside the view of at least one enabled camera (the same test the renderer culls with).</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            IReadOnlyList<Camera> cameras = RenderWorld.Current.Cameras;
            Bounds bounds = Bounds;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsVisible(bounds)) return true;
            }
            return false;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.AddRenderer(this);
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.RemoveRenderer(this);
        base.OnDisable();
    }

    private void EnsureOwnMaterials()
    {
        if (_ownsMaterials) return;
        _ownsMaterials = true;
        var own = new Material[_materials.Length];
        for (int i = 0; i < own.Length; i++) own[i] = new Material(_materials[i]) { Name = _materials[i].Name + " (Instance)" };
        _materials = own;
    }
}

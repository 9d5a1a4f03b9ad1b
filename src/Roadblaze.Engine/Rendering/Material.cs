using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// How a surface looks: shading model, main colour, optional texture, blend mode and draw order, and named float
/// and colour properties that code animates ("_LerpValue" blends towards the red hit colour, "_Fade" shades a
/// screen towards black). A material is shared by every renderer that holds it; <see cref="Renderer.Material"/>
/// hands out a per-renderer copy the first time it is asked, so animating one enemy leaves the others alone.
/// </summary>
public sealed class Material : IFloatPropertyTarget
{
    /// <summary>Blend towards <see cref="HitColorProperty"/>: 0 the normal look, 1 fully the hit colour.</summary>
    public const string LerpValueProperty = "_LerpValue";

    /// <summary>Shade amount of screen-space shades: 0 clear, 1 black.</summary>
    public const string FadeProperty = "_Fade";

    public const string HitColorProperty = "_HitColor";
    public const string SkyTopProperty = "_SkyTop";
    public const string SkyHorizonProperty = "_SkyHorizon";
    public const string SkyBottomProperty = "_SkyBottom";

    /// <summary>Draw-order value of opaque geometry; lower draws first.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Draw-order value of see-through geometry, drawn after every opaque one.</summary>
    public const int TransparentQueue = 3000;

    private static readonly Dictionary<string, int> s_propertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> s_propertyNames = new();
    private static readonly Color s_defaultHitColor = new(1f, 0.08f, 0.05f, 1f);
    private static readonly int s_hitColorId = PropertyToId(HitColorProperty);

    private int[] _floatIds = [];
    private float[] _floatValues = [];
    private int _floatCount;
    private int[] _colorIds = [];
    private Color[] _colorValues = [];
    private int _colorCount;
    private BlendMode _blendMode;
    private Color _color = Color.White;
    private int? _renderQueue;

    public Material(string name = "Material", MaterialShader shader = MaterialShader.Lit)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>A copy of <paramref name="source"/> with every property; the copy is independent from then on.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }
    public MaterialShader Shader { get; set; }

    /// <summary>The main colour, multiplied with vertex colours and the texture.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Version++;
        }
    }

    /// <summary>An optional image sampled with the mesh's uvs (or the particle's quad).</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Both faces drawn (leaves, flags, cards); off by default.</summary>
    public bool DoubleSided { get; set; }

    public BlendMode BlendMode
    {
        get => _blendMode;
        set { _blendMode = value; Version++; }
    }

    /// <summary>Draw order; defaults to <see cref="GeometryQueue"/> for opaque and <see cref="TransparentQueue"/> otherwise.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (_blendMode == BlendMode.Opaque ? GeometryQueue : TransparentQueue);
        set => _renderQueue = value;
    }

    /// <summary>Whether the material draws in the see-through pass.</summary>
    public bool IsTransparent => RenderQueue >= TransparentQueue || _blendMode != BlendMode.Opaque;

    /// <summary>Increments with every property change; renderers may cache what they derive from a material.</summary>
    public int Version { get; private set; }

    /// <summary>A stable number for a property name, the same for every material, so hot code can skip string lookups.</summary>
    public static int PropertyToId(string name)
    {
        lock (s_propertyIds)
        {
            if (!s_propertyIds.TryGetValue(name, out int id))
            {
                id = s_propertyNames.Count;
                s_propertyNames.Add(name);
                s_propertyIds.Add(name, id);
            }
            return id;
        }
    }

    public static string PropertyName(int id)
    {
        lock (s_propertyIds)
        {
            return (uint)id < (uint)s_propertyNames.Count ? s_propertyNames[id] : $"#{id}";
        }
    }

    /// <summary>A lit-free gradient sky: the colour straight up, at the horizon, and straight down.</summary>
    public static Material CreateSkyGradient(string name, Color top, Color horizon, Color bottom)
    {
        var sky = new Material(name, MaterialShader.SkyGradient);
        sky.SetColor(SkyTopProperty, top);
        sky.SetColor(SkyHorizonProperty, horizon);
        sky.SetColor(SkyBottomProperty, bottom);
        return sky;
    }

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetFloat(int id, float value)
    {
        for (int i = 0; i < _floatCount; i++)
        {
            if (_floatIds[i] != id) continue;
            if (_floatValues[i] != value)
            {
                _floatValues[i] = value;
                Version++;
            }
            return;
        }
        if (_floatCount == _floatIds.Length)
        {
            Array.Resize(ref _floatIds, Math.Max(4, _floatCount * 2));
            Array.Resize(ref _floatValues, _floatIds.Length);
        }
        _floatIds[_floatCount] = id;
        _floatValues[_floatCount++] = value;
        Version++;
    }

    /// <summary>The named float, or 0 when it was never set.</summary>
    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public float GetFloat(int id)
    {
        for (int i = 0; i < _floatCount; i++)
        {
            if (_floatIds[i] == id) return _floatValues[i];
        }
        return 0f;
    }

    public bool HasFloat(string name) => HasFloat(PropertyToId(name));

    public bool HasFloat(int id)
    {
        for (int i = 0; i < _floatCount; i++)
        {
            if (_floatIds[i] == id) return true;
        }
        return false;
    }

    public void SetColor(string name, Color value) => SetColor(PropertyToId(name), value);

    public void SetColor(int id, Color value)
    {
        for (int i = 0; i < _colorCount; i++)
        {
            if (_colorIds[i] != id) continue;
            if (_colorValues[i] != value)
            {
                _colorValues[i] = value;
                Version++;
            }
            return;
        }
        if (_colorCount == _colorIds.Length)
        {
            Array.Resize(ref _colorIds, Math.Max(4, _colorCount * 2));
            Array.Resize(ref _colorValues, _colorIds.Length);
        }
        _colorIds[_colorCount] = id;
        _colorValues[_colorCount++] = value;
        Version++;
    }

    /// <summary>The named colour; the hit colour defaults to a strong red and anything else unset to white.</summary>
    public Color GetColor(string name) => GetColor(PropertyToId(name));

    public Color GetColor(int id)
    {
        for (int i = 0; i < _colorCount; i++)
        {
            if (_colorIds[i] == id) return _colorValues[i];
        }
        return id == s_hitColorId ? s_defaultHitColor : Color.White;
    }

    public void CopyPropertiesFrom(Material source)
    {
        Shader = source.Shader;
        Color = source.Color;
        Texture = source.Texture;
        DoubleSided = source.DoubleSided;
        _blendMode = source._blendMode;
        _renderQueue = source._renderQueue;
        _floatIds = (int[])source._floatIds.Clone();
        _floatValues = (float[])source._floatValues.Clone();
        _floatCount = source._floatCount;
        _colorIds = (int[])source._colorIds.Clone();
        _colorValues = (Color[])source._colorValues.Clone();
        _colorCount = source._colorCount;
        Version++;
    }

    public override string ToString() => $"Material '{Name}' ({Shader}, {BlendMode})";
}

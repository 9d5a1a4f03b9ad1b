namespace Roadblaze.Engine.Rendering;

/// <summary>A light source; the scene is lit by one directional light shining along its object's forward.</summary>
public sealed class Light : Behaviour
{
    internal int RegistryIndex = -1;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f, 1f);
    public float Intensity { get; set; } = 1f;

    /// <summary>Whether it casts shadows from renderers that cast them.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How dark shadows are: 0 none, 1 the ambient light only.</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.AddLight(this);
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.RemoveLight(this);
        base.OnDisable();
    }
}

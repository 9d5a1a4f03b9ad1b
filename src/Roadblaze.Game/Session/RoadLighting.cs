using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Session;

/// <summary>
/// The light of the road: one sun shining from behind the camera's shoulder onto everything that faces the
/// camera, distance fog that swallows the road's far end, and an ambient light and sun tint that follow the
/// environment's sky whenever a new one is put up.
/// </summary>
public sealed class RoadLighting : Behaviour
{
    /// <summary>Where the fog begins: aimed targets (up to 35 m) are always clear.</summary>
    public const float FogStart = 60f;

    /// <summary>
    /// Where the fog is complete, as depth along the camera's heading; fogged geometry fades into the sky behind
    /// it. The road always reaches further than this behind the camera, and the platform that is recycled lies
    /// wholly beyond it, so nothing visible pops out.
    /// </summary>
    public const float FogEnd = 175f;

    /// <summary>The camera's far plane: a little past the fog, so what is fully fogged is not drawn at all.</summary>
    public const float ViewDistance = FogEnd + 10f;

    /// <summary>The sun's direction as Euler degrees: high, from behind the camera looking back down the road.</summary>
    public static readonly System.Numerics.Vector3 SunEuler = new(48f, 206f, 0f);

    private Light? _sun;
    private Material? _lastSky;

    /// <summary>Builds the sun and the lighting in the scene being built.</summary>
    public static RoadLighting Create()
    {
        var root = new GameObject("RoadLighting");
        root.Transform.Rotation = QuaternionUtil.Euler(SunEuler);
        Light sun = root.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1f;
        sun.Shadows = true;
        sun.ShadowStrength = 0.55f;
        RoadLighting lighting = root.AddComponent<RoadLighting>();
        lighting._sun = sun;
        return lighting;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
        if (_sun is not null)
        {
            RenderSettings.Sun = _sun;
        }

        _lastSky = null;
        FollowSky();
    }

    /// <inheritdoc />
    protected override void LateUpdate() => FollowSky();

    // Ambient and sun take a hint of the sky's tint, a notch darker in the shade: mostly neutral, so the hero's
    // yellow and orange and the enemies' reds read as themselves under every sky.
    private void FollowSky()
    {
        Material? sky = RenderSettings.Skybox;
        if (ReferenceEquals(sky, _lastSky) || sky is null)
        {
            return;
        }

        _lastSky = sky;
        Color top = sky.GetColor(Material.SkyTopProperty);
        Color horizon = sky.GetColor(Material.SkyHorizonProperty);
        Color skyTint = Color.Lerp(top, horizon, 0.5f);
        float grey = (skyTint.R * 0.3f + skyTint.G * 0.59f + skyTint.B * 0.11f) * 0.35f + 0.65f * 0.62f;
        Color ambient = Color.Lerp(new Color(grey, grey, grey, 1f), skyTint, 0.3f) * 0.8f;
        RenderSettings.AmbientLight = ambient.WithAlpha(1f);
        if (_sun is not null)
        {
            _sun.Color = (Color.Lerp(new Color(1f, 0.98f, 0.93f, 1f), horizon, 0.08f) * 0.78f).WithAlpha(1f);
        }
    }
}

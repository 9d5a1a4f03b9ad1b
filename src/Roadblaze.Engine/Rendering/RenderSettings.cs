namespace Roadblaze.Engine.Rendering;

/// <summary>The lighting environment of the current host's scene: sky, ambient light, distance fog and the sun.</summary>
public static class RenderSettings
{
    private static RenderWorld World => RenderWorld.Current;

    /// <summary>A sky material (usually <see cref="Material.CreateSkyGradient"/>); null shows the camera's background colour.</summary>
    public static Material? Skybox
    {
        get => World.Skybox;
        set => World.Skybox = value;
    }

    public static Color AmbientLight
    {
        get => World.AmbientLight;
        set => World.AmbientLight = value;
    }

    /// <summary>What a frame shows where no camera draws (before the first scene has one).</summary>
    public static Color EmptyFrameColor
    {
        get => World.EmptyFrameColor;
        set => World.EmptyFrameColor = value;
    }

    /// <summary>
    /// Distance fog from <see cref="FogStartDistance"/> (clear) to <see cref="FogEndDistance"/> (gone), measured along
    /// the camera's heading; fogged geometry fades into the sky behind it (the fog colour is the haze at the horizon).
    /// </summary>
    public static bool Fog
    {
        get => World.Fog;
        set => World.Fog = value;
    }

    public static Color FogColor
    {
        get => World.FogColor;
        set => World.FogColor = value;
    }

    public static float FogStartDistance
    {
        get => World.FogStartDistance;
        set => World.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => World.FogEndDistance;
        set => World.FogEndDistance = value;
    }

    /// <summary>The sun; null uses the first enabled directional light.</summary>
    public static Light? Sun
    {
        get => World.Sun;
        set => World.Sun = value;
    }
}

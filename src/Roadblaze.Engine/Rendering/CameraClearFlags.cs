namespace Roadblaze.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings.Skybox"/> (the background colour when there is none).</summary>
    Skybox = 0,

    SolidColor = 1,

    /// <summary>Keeps the colour of cameras drawn before it and clears depth only (overlays).</summary>
    DepthOnly = 2,
}

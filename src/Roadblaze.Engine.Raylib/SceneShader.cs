/*
 * Wraps one linked GPU program for SceneRenderer, which keeps separate instances for the scene,
 * the sky and the depth passes. Load is the way in: it picks a program that links, and the private
 * constructor then looks up each uniform's location once, so drawing never searches by name. The
 * same list of names serves all the programs, so a location is -1 where a program lacks that
 * uniform, and the setters skip it. The setters write into whichever program is enabled at that
 * moment, so Rlgl.EnableShader(Id) has to run before them.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// A compiled shader program with the uniform locations the scene renderer sets. When the program does not
/// compile, the error is logged and a plainer program stands in, so the scene is never drawn black.
/// </summary>
internal sealed unsafe class SceneShader
{
    private SceneShader(Shader shader, string name, bool isFallback)
    {
        // Has to be assigned before the look-ups below, because Location reads this property;
        // earlier it would still query program id 0.
        Shader = shader;
        Name = name;
        IsFallback = isFallback;
        // These strings must match the GLSL names exactly. A misspelt name, or a uniform the GLSL
        // compiler dropped as unused, gives -1 and its setter then silently does nothing.
        Mvp = Location("mvp");
        ViewProj = Location("viewProj");
        Model = Location("matModel");
        LightViewProj = Location("lightViewProj");
        InverseViewProj = Location("inverseViewProj");
        ColDiffuse = Location("colDiffuse");
        Texture0 = Location("texture0");
        ShadowMap = Location("shadowMap");
        UseTexture = Location("useTexture");
        Lit = Location("lit");
        LightDirection = Location("lightDirection");
        LightColor = Location("lightColor");
        AmbientColor = Location("ambientColor");
        CameraPosition = Location("cameraPosition");
        FogColor = Location("fogColor");
        FogRange = Location("fogRange");
        LerpValue = Location("lerpValue");
        HitColor = Location("hitColor");
        ShadowStrength = Location("shadowStrength");
        ShadowTexel = Location("shadowTexel");
        ShadowBias = Location("shadowBias");
        SkyTop = Location("skyTop");
        SkyHorizon = Location("skyHorizon");
        SkyBottom = Location("skyBottom");
        CameraForward = Location("cameraForward");
        FogToSky = Location("fogToSky");
        ShadowNormalOffset = Location("shadowNormalOffset");
        SkyRamp = Location("skyRamp");
    }

    public Shader Shader { get; }
    public string Name { get; }
    /// <summary>
    /// True for the plain program and for raylib's own; the renderer leaves out its depth pre-pass
    /// when it is set.
    /// </summary>
    public bool IsFallback { get; }
    public uint Id => Shader.Id;
    public int Mvp { get; }
    public int ViewProj { get; }
    public int Model { get; }
    public int LightViewProj { get; }
    public int InverseViewProj { get; }
    public int ColDiffuse { get; }
    public int Texture0 { get; }
    public int ShadowMap { get; }
    public int UseTexture { get; }
    public int Lit { get; }
    public int LightDirection { get; }
    public int LightColor { get; }
    public int AmbientColor { get; }
    public int CameraPosition { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int LerpValue { get; }
    public int HitColor { get; }
    public int ShadowStrength { get; }
    public int ShadowTexel { get; }
    public int ShadowBias { get; }
    public int SkyTop { get; }
    public int SkyHorizon { get; }
    public int SkyBottom { get; }
    public int CameraForward { get; }
    public int FogToSky { get; }
    public int ShadowNormalOffset { get; }
    public int SkyRamp { get; }

    /// <summary>The source with <c>#define</c> lines for <paramref name="defines"/> put right after its version line.</summary>
    public static string WithDefines(string source, params string[] defines)
    {
        if (defines.Length == 0) return source;
        // GLSL wants #version ahead of any directive, so the defines go after the first newline.
        // For "#version 330\n" the newline is at index 12 and line becomes 13; with no newline
        // IndexOf gives -1, line is 0 and the defines lead the text.
        int line = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        var text = new System.Text.StringBuilder(source.Length + 32 * defines.Length);
        text.Append(source, 0, line);
        foreach (string define in defines) text.Append("#define ").Append(define).Append('\n');
        text.Append(source, line, source.Length - line);
        return text.ToString();
    }

    /// <summary>Compiles <paramref name="vertex"/> and <paramref name="fragment"/>; on failure tries <paramref name="fallbackFragment"/>, then raylib's own.</summary>
    public static SceneShader Load(string name, string vertex, string fragment, string? fallbackFragment)
    {
        Shader shader = RL.LoadShaderFromMemory(vertex, fragment);
        // On failure raylib can hand back its default program's id instead of 0, so both values
        // count as failure.
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return new SceneShader(shader, name, false);
        Log.Error($"Shader '{name}' failed to compile or link (the graphics driver's message is in the log file); drawing with a plain fallback");
        if (fallbackFragment is not null)
        {
            // The vertex source is reused, so this helps only when the fragment stage was at
            // fault; a broken vertex stage falls through to the built-in program.
            shader = RL.LoadShaderFromMemory(vertex, fallbackFragment);
            if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return new SceneShader(shader, name + " (plain)", true);
        }
        // Borrowed from raylib, which owns both the id and the location array.
        var builtIn = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        return new SceneShader(builtIn, name + " (default)", true);
    }

    public void Unload()
    {
        // The default program is shared with raylib's own drawing, so it must outlive this object.
        if (Shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(Shader);
    }

    public void SetFloat(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public void SetInt(int location, int value)
    {
        // For a sampler the value is the texture unit, not the texture's id: the sky ramp passes
        // 2.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public void SetVector2(int location, System.Numerics.Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void SetVector3(int location, System.Numerics.Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void SetColor(int location, Color value)
    {
        // Reads four consecutive floats from the value, so it depends on Color being laid out as
        // R, G, B, A floats.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Sets a row-vector engine matrix; GLSL receives it transposed into its column-vector form.</summary>
    public void SetMatrix(int location, in System.Numerics.Matrix4x4 rowVector)
    {
        // Translation sits in M41 to M43 in the engine's matrices and moves to M14, M24 and M34
        // here.
        if (location >= 0) Rlgl.SetUniformMatrix(location, System.Numerics.Matrix4x4.Transpose(rowVector));
    }

    private int Location(string uniform) => RL.GetShaderLocation(Shader, uniform);
}

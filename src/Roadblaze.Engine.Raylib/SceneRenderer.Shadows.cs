using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    private const int ShadowMapSize = 1024;

    // The shadowed area: a square of this half-size (metres) centred ahead of the camera, where the fight is.
    private const float ShadowRadius = 36f;
    private const float ShadowFocusAhead = 26f;
    private const float ShadowDepthRange = 80f;
    private const float ShadowBiasMetres = 0.05f;
    private const float ShadowSlopeBiasMetres = 0.2f;
    // How far along its normal (in shadow texels) a surface looks up its shadow: enough that a slanted face never
    // finds itself in the map (the teeth of shadow acne), little enough that contact shadows stay attached.
    private const float ShadowNormalOffsetTexels = 1.5f;

    private uint _shadowFramebuffer;
    private uint _shadowDepthTexture;
    private bool _hardwareShadowFilter;
    private readonly bool _softwareRasteriser = GlFinish.IsSoftwareRenderer();

    private void CreateShadowMap()
    {
        _shadowFramebuffer = Rlgl.LoadFramebuffer();
        if (_shadowFramebuffer == 0)
        {
            Log.Warning("Shadow map: no framebuffer available; drawing without shadows");
            return;
        }
        Rlgl.EnableFramebuffer(_shadowFramebuffer);
        _shadowDepthTexture = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(_shadowFramebuffer, _shadowDepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_shadowFramebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Log.Warning("Shadow map: the depth framebuffer is incomplete on this driver; drawing without shadows");
            UnloadShadowMap();
            return;
        }
        _hardwareShadowFilter = GlTextureCompare.TryEnable(_shadowDepthTexture);
        if (!_hardwareShadowFilter) Log.Info("Shadow map: no driver comparison filter; the shader filters the shadow itself");
    }

    private void UnloadShadowMap()
    {
        if (_shadowDepthTexture != 0) Rlgl.UnloadTexture(_shadowDepthTexture);
        if (_shadowFramebuffer != 0) Rlgl.UnloadFramebuffer(_shadowFramebuffer);
        _shadowDepthTexture = _shadowFramebuffer = 0;
    }

    private bool _shadowsThisFrame;
    private Matrix4x4 _lightView;

    /// <summary>Places the sun's shadow camera over the area ahead of <paramref name="camera"/>; returns its view-projection.</summary>
    private Matrix4x4 PlaceShadowMap(Camera camera, Light sun)
    {
        Vector3 direction = Vector3.Normalize(sun.Transform.Forward);
        Vector3 up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 lightRotation = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        Vector3 forward = new(_cameraPose.M31, _cameraPose.M32, _cameraPose.M33);
        Vector3 focus = _cameraPose.Translation + forward * ShadowFocusAhead;
        Vector3 center = Vector3.Transform(focus, lightRotation);
        // Snapping the centre to whole texels keeps shadow edges from crawling while the camera moves.
        float texel = 2f * ShadowRadius / ShadowMapSize;
        center.X = MathF.Round(center.X / texel) * texel;
        center.Y = MathF.Round(center.Y / texel) * texel;
        var ortho = new Matrix4x4(
            1f / ShadowRadius, 0f, 0f, 0f,
            0f, 1f / ShadowRadius, 0f, 0f,
            0f, 0f, -1f / ShadowDepthRange, 0f,
            0f, 0f, 0f, 1f);
        _lightView = lightRotation * Matrix4x4.CreateTranslation(-center);
        return _lightView * ortho;
    }

    /// <summary>Whether a caster with these world bounds can throw a shadow inside the shadowed square.</summary>
    private bool CastsIntoShadowArea(in Bounds bounds)
    {
        if (!_shadowsThisFrame) return false;
        Vector3 c = Vector3.Transform(bounds.Center, _lightView);
        float r = bounds.Extents.Length();
        return MathF.Abs(c.X) <= ShadowRadius + r && MathF.Abs(c.Y) <= ShadowRadius + r;
    }

    private void DrawShadowCaster(in DrawItem item, in Matrix4x4 lightViewProjection, RenderStats stats)
    {
        if (!item.ShadowCaster) return;
        _depth.SetMatrix(_depth.Mvp, item.Model * lightViewProjection);
        item.Gpu!.Draw(item.Start, item.Count);
        stats.ShadowDrawCalls++;
        stats.DrawCalls++;
    }

    /// <summary>Draws the shadow casters' depth as the sun sees them, and waits until the map is finished.</summary>
    private void RenderShadowMap(in Matrix4x4 lightViewProjection, RenderStats stats)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowFramebuffer);
        Rlgl.Viewport(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_depth.Id);
        _depth.SetMatrix(_depth.Mvp, lightViewProjection);
        DrawBatchShadows(stats);
        for (int i = 0; i < _opaqueCount; i++) DrawShadowCaster(in _opaque[i], lightViewProjection, stats);
        for (int i = 0; i < _shadowOnlyCount; i++) DrawShadowCaster(in _shadowOnly[i], lightViewProjection, stats);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        if (_framebuffer != 0) Rlgl.EnableFramebuffer(_framebuffer);
        else Rlgl.DisableFramebuffer();
        // The scene pass samples this map. A software rasteriser would otherwise find it unfinished at the first
        // shaded draw and stop there to finish it together with everything already begun in the window (the clear,
        // the depth pre-pass), splitting the window's drawing in two; finishing the map alone, now, is one short
        // wait (it halved the scene pass of a fight on a loaded machine). A graphics card needs no such wait.
        if (_softwareRasteriser) GlFinish.Run();
    }
}

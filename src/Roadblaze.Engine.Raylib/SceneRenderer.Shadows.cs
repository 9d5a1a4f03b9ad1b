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

    private uint _shadowFramebuffer;
    private uint _shadowDepthTexture;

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
        }
    }

    private void UnloadShadowMap()
    {
        if (_shadowDepthTexture != 0) Rlgl.UnloadTexture(_shadowDepthTexture);
        if (_shadowFramebuffer != 0) Rlgl.UnloadFramebuffer(_shadowFramebuffer);
        _shadowDepthTexture = _shadowFramebuffer = 0;
    }

    /// <summary>Draws the shadow casters' depth as the sun sees them; returns the sun's view-projection.</summary>
    private Matrix4x4 RenderShadowMap(Camera camera, Light sun, RenderStats stats)
    {
        Vector3 direction = Vector3.Normalize(sun.Transform.Forward);
        Vector3 up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 lightRotation = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        Vector3 focus = camera.Transform.Position + camera.Transform.Forward * ShadowFocusAhead;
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
        Matrix4x4 lightView = lightRotation * Matrix4x4.CreateTranslation(-center);
        Matrix4x4 lightViewProjection = lightView * ortho;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowFramebuffer);
        Rlgl.Viewport(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_depth.Id);
        for (int i = 0; i < _opaqueCount; i++)
        {
            ref DrawItem item = ref _opaque[i];
            if (!item.Renderer.CastShadows) continue;
            // Only casters whose shadow can land inside the shadowed square are drawn into the map.
            Vector3 c = Vector3.Transform(item.Center, lightView);
            if (MathF.Abs(c.X) > ShadowRadius + item.Radius || MathF.Abs(c.Y) > ShadowRadius + item.Radius) continue;
            _depth.SetMatrix(_depth.Mvp, item.Model * lightViewProjection);
            item.Gpu!.Draw(item.Start, item.Count);
            stats.ShadowDrawCalls++;
            stats.DrawCalls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        return lightViewProjection;
    }
}

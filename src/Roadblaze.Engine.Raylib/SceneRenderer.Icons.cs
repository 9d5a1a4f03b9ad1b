using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    private const int IconSupersampling = 3;

    /// <summary>
    /// Draws a model once into a <paramref name="width"/> × <paramref name="height"/> texture on a transparent
    /// background: an orthographic view at the source's angle under a fixed studio light, drawn three times larger
    /// and averaged down (by alpha) for smooth edges. Returns null when the model has nothing to draw.
    /// </summary>
    public unsafe Texture2D? RenderIcon(ModelIconSource source, int width, int height)
    {
        Quaternion turn = QuaternionUtil.Euler(source.EulerAngles);
        Matrix4x4 rotation = Matrix4x4.CreateFromQuaternion(turn);
        Bounds? box = null;
        foreach (ModelIconSource.Part part in source.Parts)
        {
            Bounds b = part.Mesh.Bounds.Transform(part.LocalToModel * rotation);
            if (box is Bounds existing)
            {
                existing.Encapsulate(b);
                box = existing;
            }
            else
            {
                box = b;
            }
        }
        if (box is not Bounds bounds || bounds.Extents == Vector3.Zero) return null;

        int w = width * IconSupersampling, h = height * IconSupersampling;
        float aspect = width / (float)height;
        float pad = 1f + 2f * Mathf.Clamp(source.Padding, 0f, 0.4f);
        float halfHeight = MathF.Max(bounds.Extents.Y, bounds.Extents.X / aspect) * pad;
        float halfWidth = halfHeight * aspect;
        float depth = bounds.Extents.Length() + 1f;
        // The view holds the icon's turn, so each part's model matrix is its own placement in the model.
        Matrix4x4 view = rotation * Matrix4x4.CreateTranslation(-bounds.Center) * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -1f / depth, 0f,
            0f, 0f, 0f, 1f);

        RenderTexture2D target = RL.LoadRenderTexture(w, h);
        if (target.Id == 0) return null;
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        SceneShader s = _scene;
        Rlgl.EnableShader(s.Id);
        // A studio light from the upper left, in front of the model.
        s.SetVector3(s.LightDirection, Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)));
        s.SetVector3(s.LightColor, new Vector3(0.85f, 0.83f, 0.8f));
        s.SetVector3(s.AmbientColor, new Vector3(0.5f, 0.52f, 0.58f));
        s.SetVector3(s.CameraPosition, Vector3.Zero);
        s.SetMatrix(s.ViewProj, view * projection);
        s.SetInt(s.Texture0, 0);
        _boundMaterial = null;
        s.SetColor(s.FogColor, Color.Clear);
        s.SetFloat(s.ShadowStrength, 0f);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        s.SetInt(s.ShadowMap, 1);
        Rlgl.ActiveTextureSlot(0);
        var stats = new RenderStats();
        foreach (ModelIconSource.Part part in source.Parts)
        {
            GpuMesh? gpu = _meshes.Get(part.Mesh, Frame, stats);
            if (gpu is null) continue;
            IReadOnlyList<SubMesh> subs = part.Mesh.SubMeshes;
            for (int i = 0; i < subs.Count; i++)
            {
                Material material = part.Materials.Length == 0 ? _defaultMaterial : part.Materials[Math.Min(i, part.Materials.Length - 1)];
                var item = new DrawItem { Gpu = gpu, Material = material, Model = part.LocalToModel, Start = subs[i].IndexStart, Count = subs[i].IndexCount };
                DrawMesh(in item, stats);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        RL.EndTextureMode();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();

        Image image = RL.LoadImageFromTexture(target.Texture);
        RL.UnloadRenderTexture(target);
        RL.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Color32[width * height];
        Downsample((Color32*)image.Data, w, h, pixels, width, height);
        RL.UnloadImage(image);
        fixed (Color32* p = pixels)
        {
            return MipChain.Load((byte*)p, width, height, PixelFormat.UncompressedR8G8B8A8);
        }
    }

    // Averages each block by alpha, so transparent background never darkens the edges; flips rows to image order.
    private static unsafe void Downsample(Color32* source, int sw, int sh, Color32[] target, int tw, int th)
    {
        int k = sw / tw;
        for (int y = 0; y < th; y++)
        {
            for (int x = 0; x < tw; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < k; dy++)
                {
                    for (int dx = 0; dx < k; dx++)
                    {
                        Color32 c = source[(y * k + dy) * sw + x * k + dx];
                        float alpha = c.A / 255f;
                        r += c.R * alpha;
                        g += c.G * alpha;
                        b += c.B * alpha;
                        a += alpha;
                    }
                }
                // Texture rows start at the bottom; images start at the top.
                int index = (th - 1 - y) * tw + x;
                target[index] = a > 0f ? new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / (k * k) * 255f)) : default;
            }
        }
    }
}

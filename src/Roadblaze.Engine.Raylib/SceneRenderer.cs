using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Draws the engine's 3D scene for every enabled camera, in depth order: a shadow map from the sun, the opaque
/// meshes front to back (small ones merged per material into one call each, since software GL pays per call, and
/// early depth rejection matters there too: the merged ones lay their depth down first), the gradient sky behind
/// them, then the see-through pass back to front: transparent and additive meshes, trails and particle billboards. The engine's left-handed world is
/// handed to the GPU through the camera's matrices, which flip z into the GPU's convention, so the picture is not
/// mirrored. Per frame nothing is allocated: draw lists and batches are reused arrays sorted in place.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuMeshCache _meshes = new();
    private readonly SpriteTextures _textures;
    private readonly SceneShader _scene;
    private readonly SceneShader _sky;
    private readonly SceneShader _depth;
    private readonly SceneShader _prepass;
    private readonly GpuMesh _skyGrid = new();
    private readonly Camera[] _cameraOrder = new Camera[8];
    private readonly Vector4[] _planes = new Vector4[6];
    private DrawItem[] _opaque = new DrawItem[1024];
    private DrawItem[] _transparent = new DrawItem[512];
    private ulong[] _opaqueKeys = new ulong[1024];
    private ulong[] _transparentKeys = new ulong[512];
    private int _opaqueCount;
    private int _transparentCount;
    // Stand-ins drawn only into the shadow map.
    private DrawItem[] _shadowOnly = new DrawItem[64];
    private ulong[] _shadowOnlyKeys = new ulong[64];
    private int _shadowOnlyCount;
    private readonly Material _defaultMaterial = new("Default");

    // What the scene shader holds now, so consecutive draws of one material skip setting it again.
    private Material? _boundMaterial;
    private int _boundMaterialVersion;
    private readonly Stopwatch _watch = new();

    // Bodies and what rides them are drawn between their last two physics steps, weighted by this.
    private float _alpha = 1f;
    // The camera being drawn, at its drawing pose: right, up and forward in rows 1-3, position in row 4.
    private Matrix4x4 _cameraPose = Matrix4x4.Identity;
    // The target being drawn into and its share of the screen's resolution (a reduced 3D pass).
    private float _scale = 1f;
    private uint _framebuffer;
    // Whether the camera being drawn shows the sky (fog then fades into it rather than into the flat fog colour).
    private bool _skyThisPass;

    public SceneRenderer(SpriteTextures textures)
    {
        _textures = textures;
        CreateShadowMap();
        string fragment = _hardwareShadowFilter
            ? SceneShader.WithDefines(ShaderSources.SceneFragment, "HARDWARE_SHADOW_FILTER")
            : ShaderSources.SceneFragment;
        _scene = SceneShader.Load("scene", ShaderSources.SceneVertex, fragment, ShaderSources.PlainFragment);
        _sky = SceneShader.Load("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment, null);
        _depth = SceneShader.Load("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment, null);
        _prepass = SceneShader.Load("depth pre-pass", ShaderSources.SceneVertex, ShaderSources.DepthFragment, null);
        _skyGrid.Upload(SkyGrid());
        PrepareBatches();
    }

    public int Frame { get; private set; }

    /// <summary>
    /// Draws every camera of <paramref name="world"/> into <paramref name="framebuffer"/> (0: the window) of the given
    /// size; <paramref name="scale"/> is that size's share of the screen the cameras' rectangles are measured in.
    /// </summary>
    public void Render(RenderWorld world, int width, int height, float scale = 1f, uint framebuffer = 0)
    {
        _scale = scale;
        _framebuffer = framebuffer;
        _watch.Restart();
        Frame++;
        RenderStats stats = world.Stats;
        stats.Reset();
        _alpha = world.Host.FindSystem<Physics.PhysicsWorld>()?.InterpolationAlpha ?? 1f;
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();

        int cameraCount = SortCameras(world.Cameras);
        if (cameraCount == 0)
        {
            Color32 empty = world.EmptyFrameColor;
            Rlgl.ClearColor(empty.R, empty.G, empty.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        for (int c = 0; c < cameraCount; c++)
        {
            RenderCamera(world, _cameraOrder[c], stats, first: c == 0);
            _cameraOrder[c] = null!;
        }

        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        RL.EndBlendMode();
        _meshes.Sweep(Frame);
        _watch.Stop();
        stats.CpuMilliseconds = _watch.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        UnloadBatches();
        _skyGrid.Unload();
        _scene.Unload();
        _sky.Unload();
        _depth.Unload();
        _prepass.Unload();
        UnloadShadowMap();
        UnloadSkyRamp();
    }

    private int SortCameras(IReadOnlyList<Camera> cameras)
    {
        int n = Math.Min(cameras.Count, _cameraOrder.Length);
        for (int i = 0; i < n; i++)
        {
            Camera camera = cameras[i];
            int j = i;
            // Insertion sort by depth keeps the registration order among equal depths.
            while (j > 0 && _cameraOrder[j - 1].Depth > camera.Depth)
            {
                _cameraOrder[j] = _cameraOrder[j - 1];
                j--;
            }
            _cameraOrder[j] = camera;
        }
        return n;
    }

    private void RenderCamera(RenderWorld world, Camera camera, RenderStats stats, bool first)
    {
        Rect rect = camera.PixelRect;
        int vx = (int)(rect.X * _scale), vy = (int)(rect.Y * _scale);
        int vw = Math.Max(1, (int)(rect.Width * _scale)), vh = Math.Max(1, (int)(rect.Height * _scale));
        _cameraPose = camera.GetDrawPose(_alpha);
        Matrix4x4.Invert(_cameraPose, out Matrix4x4 view);
        view *= Matrix4x4.CreateScale(1f, 1f, -1f);
        Matrix4x4 projection = camera.ProjectionMatrix;
        Matrix4x4 viewProjection = view * projection;
        Vector3 cameraPosition = _cameraPose.Translation;
        Frustum.ExtractPlanes(viewProjection, _planes);

        _skyThisPass = camera.ClearFlags == CameraClearFlags.Skybox && world.Skybox is not null;
        if (_skyThisPass) UpdateSkyRamp(world);
        Light? sun = world.ActiveSun;
        bool shadows = sun is not null && sun.Shadows && sun.ShadowStrength > 0f && _shadowFramebuffer != 0;
        Matrix4x4 lightViewProjection = Matrix4x4.Identity;
        if (shadows) lightViewProjection = PlaceShadowMap(camera, sun!);
        CollectMeshes(world, cameraPosition, stats, shadows);
        CollectEffects(world, cameraPosition);
        Array.Sort(_opaqueKeys, _opaque, 0, _opaqueCount);
        BuildBatches(stats);
        if (shadows) RenderShadowMap(lightViewProjection, stats);

        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        Clear(camera, first);
        Rlgl.DisableScissorTest();

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        DepthPrePass(viewProjection, stats);
        BeginScenePass(world, sun, cameraPosition, viewProjection, lightViewProjection, shadows);
        // Batches first: they hold the vehicles and people nearest the camera, which hide much of the road.
        DrawBatches(stats);
        for (int i = 0; i < _opaqueCount; i++) DrawMesh(in _opaque[i], stats);
        DrawSky(world, camera, viewProjection, stats);

        // See-through meshes, trails and particles share one back-to-front pass without depth writes.
        Rlgl.DisableDepthMask();
        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
        Rendering.BlendMode current = Rendering.BlendMode.Opaque;
        for (int i = 0; i < _transparentCount; i++)
        {
            ref DrawItem item = ref _transparent[i];
            Rendering.BlendMode blend = item.Material?.BlendMode ?? Rendering.BlendMode.Additive;
            if (blend == Rendering.BlendMode.Opaque) blend = Rendering.BlendMode.Transparent;
            if (blend != current)
            {
                FlushEffects();
                RL.EndBlendMode();
                RL.BeginBlendMode(blend == Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                current = blend;
            }
            if (item.Gpu is not null)
            {
                FlushEffects();
                BeginScenePass(world, sun, cameraPosition, viewProjection, lightViewProjection, shadows);
                DrawMesh(in item, stats);
            }
            else
            {
                DrawEffect(in item, camera, view, projection, stats);
            }
        }
        FlushEffects();
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        ClearReferences();
    }

    /// <summary>
    /// Lays the batches' depth down before they are shaded. A batch merges whole vehicles and people, whose hidden
    /// parts (insides, undersides, overlapping limbs) would otherwise be lit, shadowed and fogged before the part in
    /// front covers them; with their depth in place first, each of their pixels is shaded once. The big meshes drawn
    /// after them are left out: they hide little of one another, and the extra vertex work would cost more than the
    /// shading it saves.
    /// </summary>
    private void DepthPrePass(in Matrix4x4 viewProjection, RenderStats stats)
    {
        SceneShader s = _prepass;
        if (s.IsFallback || _batchCount == 0) return;
        Rlgl.EnableShader(s.Id);
        s.SetMatrix(s.ViewProj, viewProjection);
        s.SetMatrix(s.Model, Matrix4x4.Identity);
        Rlgl.ColorMask(false, false, false, false);
        for (int b = 0; b < _batchCount; b++)
        {
            MeshBatch batch = _batches[b];
            if (batch.IndexCount == 0) continue;
            batch.Draw(0, batch.IndexCount);
            stats.DrawCalls++;
        }
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void Clear(Camera camera, bool first)
    {
        if (camera.ClearFlags == CameraClearFlags.DepthOnly && !first)
        {
            // A colour mask turns the clear into a depth-only clear.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            return;
        }
        Color32 background = camera.BackgroundColor;
        Rlgl.ClearColor(background.R, background.G, background.B, 255);
        Rlgl.ClearScreenBuffers();
    }

    // The sky's screen grid: fine enough in rows for the horizon haze at any camera pitch.
    private const int SkyGridColumns = 12;
    private const int SkyGridRows = 48;

    private static Mesh SkyGrid()
    {
        var vertices = new Vector3[(SkyGridColumns + 1) * (SkyGridRows + 1)];
        var indices = new int[SkyGridColumns * SkyGridRows * 6];
        for (int r = 0, v = 0; r <= SkyGridRows; r++)
        {
            for (int c = 0; c <= SkyGridColumns; c++)
            {
                vertices[v++] = new Vector3(-1f + 2f * c / SkyGridColumns, -1f + 2f * r / SkyGridRows, 0f);
            }
        }
        for (int r = 0, i = 0; r < SkyGridRows; r++)
        {
            for (int c = 0; c < SkyGridColumns; c++)
            {
                int a = r * (SkyGridColumns + 1) + c, b = a + SkyGridColumns + 1;
                indices[i++] = a; indices[i++] = b; indices[i++] = a + 1;
                indices[i++] = a + 1; indices[i++] = b; indices[i++] = b + 1;
            }
        }
        var mesh = new Mesh("Sky grid") { Vertices = vertices };
        mesh.SetIndices(indices);
        return mesh;
    }

    /// <summary>
    /// The sky goes in after the opaque meshes, at the far plane behind them, so only the pixels still showing
    /// the background are shaded (a software rasteriser pays for every pixel it shades).
    /// </summary>
    private void DrawSky(RenderWorld world, Camera camera, in Matrix4x4 viewProjection, RenderStats stats)
    {
        Material? sky = world.Skybox;
        if (camera.ClearFlags != CameraClearFlags.Skybox || sky is null) return;
        Matrix4x4.Invert(viewProjection, out Matrix4x4 inverse);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_sky.Id);
        _sky.SetMatrix(_sky.InverseViewProj, inverse);
        SetSkyColours(_sky, world, true);
        _skyGrid.Draw(0, SkyGridColumns * SkyGridRows * 6);
        stats.DrawCalls++;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The sky's gradient and haze for the sky itself, and for the fog that fades geometry into it.</summary>
    private static void SetSkyColours(SceneShader s, RenderWorld world, bool withSky)
    {
        Material? sky = world.Skybox;
        s.SetColor(s.FogColor, world.Fog ? world.FogColor.WithAlpha(1f) : Color.Clear);
        s.SetFloat(s.FogToSky, withSky && sky is not null ? 1f : 0f);
        if (sky is null) return;
        s.SetColor(s.SkyTop, sky.GetColor(Material.SkyTopProperty));
        s.SetColor(s.SkyHorizon, sky.GetColor(Material.SkyHorizonProperty));
        s.SetColor(s.SkyBottom, sky.GetColor(Material.SkyBottomProperty));
    }

    private void CollectMeshes(RenderWorld world, Vector3 cameraPosition, RenderStats stats, bool shadows)
    {
        _shadowsThisFrame = shadows;
        _opaqueCount = 0;
        _transparentCount = 0;
        _shadowOnlyCount = 0;
        IReadOnlyList<Renderer> renderers = world.Renderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not MeshRenderer renderer) continue;
            Mesh? mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            Matrix4x4 model = RenderPose.GetLocalToWorld(renderer.Transform, _alpha);
            Bounds bounds = mesh.Bounds.Transform(model);
            if (renderer.ShadowsOnly)
            {
                if (renderer.CastShadows && CastsIntoShadowArea(bounds) && _meshes.Get(mesh, Frame, stats) is { } casterGpu)
                {
                    var caster = new DrawItem { Renderer = renderer, Gpu = casterGpu, Model = model, Start = 0, Count = mesh.Indices.Length, Mesh = mesh, ShadowCaster = true };
                    Append(ref _shadowOnly, ref _shadowOnlyKeys, ref _shadowOnlyCount, caster, 0);
                }
                continue;
            }
            if (!Frustum.Intersects(_planes, bounds))
            {
                stats.CulledRenderers++;
                continue;
            }
            GpuMesh? gpu = _meshes.Get(mesh, Frame, stats);
            if (gpu is null) continue;
            stats.VisibleRenderers++;
            float distance = Vector3.DistanceSquared(bounds.Center, cameraPosition);
            IReadOnlyList<SubMesh> subMeshes = mesh.SubMeshes;
            for (int s = 0; s < subMeshes.Count; s++)
            {
                SubMesh sub = subMeshes[s];
                if (sub.IndexCount == 0) continue;
                Material material = renderer.GetMaterialForSubMesh(s) ?? _defaultMaterial;
                // Textures are made before any pass starts (a model icon is drawn with the scene's own state).
                if (material.Texture is { } texture) _textures.Get(texture);
                var item = new DrawItem
                {
                    Renderer = renderer,
                    Gpu = gpu,
                    Material = material,
                    Model = model,
                    Start = sub.IndexStart,
                    Count = sub.IndexCount,
                    Distance = distance,
                    Order = renderer.SortingOrder,
                    Center = bounds.Center,
                    Radius = bounds.Extents.Length(),
                    Mesh = mesh,
                    ShadowCaster = renderer.CastShadows && CastsIntoShadowArea(bounds),
                };
                if (material.IsTransparent) Append(ref _transparent, ref _transparentKeys, ref _transparentCount, item, BackToFrontKey(item));
                else Append(ref _opaque, ref _opaqueKeys, ref _opaqueCount, item, FrontToBackKey(item));
            }
        }
    }

    private void BeginScenePass(RenderWorld world, Light? sun, Vector3 cameraPosition, in Matrix4x4 viewProjection, in Matrix4x4 lightViewProjection, bool shadows)
    {
        SceneShader s = _scene;
        Rlgl.EnableShader(s.Id);
        s.SetMatrix(s.ViewProj, viewProjection);
        Vector3 direction = sun is not null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        Color lightColor = sun is not null ? sun.Color * sun.Intensity : Color.Black;
        s.SetVector3(s.LightDirection, direction);
        s.SetVector3(s.LightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B));
        Color ambient = world.AmbientLight;
        s.SetVector3(s.AmbientColor, new Vector3(ambient.R, ambient.G, ambient.B));
        s.SetVector3(s.CameraPosition, cameraPosition);
        s.SetVector3(s.CameraForward, Camera.FogHeading(new Vector3(_cameraPose.M31, _cameraPose.M32, _cameraPose.M33)));
        s.SetColor(s.FogColor, world.Fog ? world.FogColor.WithAlpha(1f) : Color.Clear);
        s.SetVector2(s.FogRange, new Vector2(world.FogStartDistance, world.FogEndDistance));
        SetSkyColours(s, world, _skyThisPass);
        BindSkyRamp(s);
        s.SetMatrix(s.LightViewProj, lightViewProjection);
        s.SetFloat(s.ShadowStrength, shadows ? Mathf.Clamp01(sun!.ShadowStrength) : 0f);
        s.SetFloat(s.ShadowTexel, 1f / ShadowMapSize);
        s.SetVector2(s.ShadowBias, new Vector2(ShadowBiasMetres, ShadowSlopeBiasMetres) / (2f * ShadowDepthRange));
        s.SetFloat(s.ShadowNormalOffset, ShadowNormalOffsetTexels * 2f * ShadowRadius / ShadowMapSize);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadows ? _shadowDepthTexture : Rlgl.GetTextureIdDefault());
        s.SetInt(s.ShadowMap, 1);
        Rlgl.ActiveTextureSlot(0);
        s.SetInt(s.Texture0, 0);
        _boundMaterial = null;
    }

    private void DrawMesh(in DrawItem item, RenderStats stats)
    {
        Material material = BindMaterial(in item);
        _scene.SetMatrix(_scene.Model, item.Model);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        item.Gpu!.Draw(item.Start, item.Count);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
        stats.Triangles += item.Count / 3;
    }

    private Material BindMaterial(in DrawItem item)
    {
        SceneShader s = _scene;
        Material material = item.Material ?? _defaultMaterial;
        if (!ReferenceEquals(material, _boundMaterial) || material.Version != _boundMaterialVersion)
        {
            _boundMaterial = material;
            _boundMaterialVersion = material.Version;
            s.SetColor(s.ColDiffuse, material.Color);
            s.SetFloat(s.Lit, material.Shader == MaterialShader.Lit ? 1f : 0f);
            s.SetFloat(s.LerpValue, material.GetFloat(s_lerpValueId));
            s.SetColor(s.HitColor, material.GetColor(s_hitColorId));
            uint texture = material.Texture is null ? 0 : _textures.Get(material.Texture).Id;
            s.SetFloat(s.UseTexture, texture != 0 ? 1f : 0f);
            Rlgl.EnableTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        }
        return material;
    }

    private void ClearReferences()
    {
        // Drop references so destroyed renderers are not kept alive by the reused arrays.
        Array.Clear(_opaque, 0, _opaqueCount);
        Array.Clear(_transparent, 0, _transparentCount);
        Array.Clear(_shadowOnly, 0, _shadowOnlyCount);
        _opaqueCount = _transparentCount = _shadowOnlyCount = 0;
    }

    private static void Append(ref DrawItem[] array, ref ulong[] keys, ref int count, in DrawItem item, ulong key)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
            Array.Resize(ref keys, array.Length);
        }
        keys[count] = key;
        array[count++] = item;
    }

    // Sort keys: plain numbers sort without a comparer (a comparer would allocate a delegate per sort).
    // The bits of a positive float grow with its value, so they order distances as they are.
    private static ulong FrontToBackKey(in DrawItem item) => BitConverter.SingleToUInt32Bits(MathF.Max(0f, item.Distance));

    private static ulong BackToFrontKey(in DrawItem item)
    {
        ulong order = (ulong)Math.Clamp(item.Order + 32768, 0, 65535);
        ulong queue = (ulong)Math.Clamp(item.Material?.RenderQueue ?? Material.TransparentQueue, 0, 65535);
        ulong farFirst = uint.MaxValue - BitConverter.SingleToUInt32Bits(MathF.Max(0f, item.Distance));
        return order << 48 | queue << 32 | farFirst;
    }

    private static readonly int s_lerpValueId = Material.PropertyToId(Material.LerpValueProperty);
    private static readonly int s_hitColorId = Material.PropertyToId(Material.HitColorProperty);

    /// <summary>One draw: a sub-mesh with its material, or an effect (trail, particle system) when <see cref="Gpu"/> is null.</summary>
    private struct DrawItem
    {
        public Renderer Renderer;
        public GpuMesh? Gpu;
        public Material? Material;
        public Matrix4x4 Model;
        public int Start;
        public int Count;
        public float Distance;
        public int Order;
        public Vector3 Center;
        public float Radius;
        public Mesh? Mesh;
        public bool ShadowCaster;
    }
}

/*
 * Merges small opaque meshes into per-material batches on the CPU, so that each batch costs one
 * draw call in the scene pass and at most one in the shadow pass. BuildBatches runs first: it
 * takes fitting items out of _opaque, has BatchFor pick a batch, appends their world-space
 * vertices and uploads the result. DrawBatches and DrawBatchShadows then draw two index ranges of
 * the same GPU buffers, so they need the upload to have happened. Batches are pooled in _batches;
 * only the first _batchCount belong to the current frame, and their arrays and buffers are reused
 * by the next one.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    // Small meshes (vehicle parts, people, props) are merged per material each frame: the vertices are placed in
    // the world on the CPU and drawn in one call, since software GL pays far more per call than per vertex.
    private const int BatchableVertices = 1500;

    // Batches are made ahead at a size that holds a busy frame, so a fight that brings more vehicles or new
    // materials does not grow them (and allocate) mid-play.
    private const int PreparedBatches = 8;
    private const int PreparedBatchVertices = 8192;

    /// <summary>
    /// Only the CPU arrays are made here; a batch gets its GPU buffers at its first Upload that has
    /// indices.
    /// </summary>
    private void PrepareBatches()
    {
        for (int i = 0; i < PreparedBatches; i++) _batches.Add(new MeshBatch(PreparedBatchVertices));
    }

    /// <summary>
    /// Entries below _batchCount are in use this frame; those above it are spares waiting for
    /// BatchFor.
    /// </summary>
    private readonly List<MeshBatch> _batches = new();
    /// <summary>
    /// Maps a material to its newest batch. Keys compare by reference, so two material objects with
    /// equal settings still get separate batches.
    /// </summary>
    private readonly Dictionary<Material, int> _batchOfMaterial = new(ReferenceEqualityComparer.Instance);
    private int _batchCount;

    /// <summary>Moves the small opaque items into per-material batches (in their front-to-back order) and keeps the rest.</summary>
    private void BuildBatches(RenderStats stats)
    {
        // The map must be emptied along with the count, or a material would find last frame's
        // index, which may now belong to another material.
        _batchOfMaterial.Clear();
        for (int b = 0; b < _batchCount; b++) _batches[b].Clear();
        _batchCount = 0;
        int kept = 0;
        for (int i = 0; i < _opaqueCount; i++)
        {
            // Kept items are packed towards the front of the same array. As kept never exceeds i,
            // a write cannot overwrite an item that is still to be read.
            ref DrawItem item = ref _opaque[i];
            Mesh? mesh = item.Mesh;
            Material material = item.Material ?? _defaultMaterial;
            // A mesh of exactly 1500 vertices is still batched. The limit looks at the whole mesh,
            // not at the item's index range, because Append copies all its vertices.
            if (mesh is null || mesh.VertexCount > BatchableVertices || material.DoubleSided)
            {
                if (kept != i)
                {
                    _opaque[kept] = item;
                    _opaqueKeys[kept] = _opaqueKeys[i];
                }
                kept++;
                continue;
            }
            // Plain colour materials share one batch per shader: their colour goes into the vertices instead.
            Material batchMaterial = PlainBatchMaterial(material) ?? material;
            // White leaves vertex colours unchanged in Multiply. It is used when the material
            // keeps its own batch, so that its colour is not baked into the vertices there.
            Color32 tint = ReferenceEquals(batchMaterial, material) ? new Color32(255, 255, 255, 255) : (Color32)material.Color;
            MeshBatch batch = BatchFor(batchMaterial, mesh.VertexCount);
            batch.Append(mesh, item.Start, item.Count, item.Model, item.ShadowCaster, tint);
            stats.Triangles += item.Count / 3;
        }
        // Clearing the vacated tail drops its references to meshes and materials, which the array
        // would otherwise keep alive.
        for (int i = kept; i < _opaqueCount; i++) _opaque[i] = default;
        _opaqueCount = kept;
        // Uploading waits until all items are appended, because the shadow indices are stored
        // behind the final count of drawn indices.
        for (int b = 0; b < _batchCount; b++) _batches[b].Upload();
    }

    /// <summary>
    /// White, because the real colour of each merged material already sits in the vertices as the
    /// tint.
    /// </summary>
    private readonly Material _plainLit = new("Batched lit") { Shader = MaterialShader.Lit, Color = Color.White };
    private readonly Material _plainUnlit = new("Batched unlit") { Shader = MaterialShader.Unlit, Color = Color.White };

    /// <summary>
    /// The shared batch material for a material that is only a colour (lit or unlit, untextured, opaque, no hit
    /// flash under way); null when the material must keep a batch of its own.
    /// </summary>
    private Material? PlainBatchMaterial(Material material)
    {
        // A texture, transparency or a running flash cannot be expressed as a vertex tint, so such
        // a material is batched under its own key.
        if (material.Texture is not null || material.IsTransparent || material.GetFloat(s_lerpValueId) > 0f) return null;
        return material.Shader switch
        {
            MaterialShader.Lit => _plainLit,
            MaterialShader.Unlit => _plainUnlit,
            _ => null,
        };
    }

    /// <summary>
    /// Finds the material's current batch or opens the next one. With 65,000 vertices in a batch, a
    /// mesh of 1,000 would pass 65,535, so a second batch takes over the map entry; the full one
    /// stays below _batchCount and is still drawn.
    /// </summary>
    private MeshBatch BatchFor(Material material, int vertices)
    {
        if (_batchOfMaterial.TryGetValue(material, out int index) && _batches[index].HasRoomFor(vertices)) return _batches[index];
        // The pool grows only when every prepared batch is taken; the new one starts at the
        // smaller default size.
        if (_batchCount == _batches.Count) _batches.Add(new MeshBatch());
        MeshBatch batch = _batches[_batchCount];
        batch.Material = material;
        _batchOfMaterial[material] = _batchCount++;
        return batch;
    }

    private void DrawBatches(RenderStats stats)
    {
        for (int b = 0; b < _batchCount; b++)
        {
            MeshBatch batch = _batches[b];
            if (batch.IndexCount == 0) continue;
            // This item only carries the material to BindMaterial. The model matrix is identity
            // because Append has already placed the vertices in the world.
            var item = new DrawItem { Material = batch.Material, Model = Matrix4x4.Identity, Start = 0, Count = 0 };
            BindMaterial(in item);
            _scene.SetMatrix(_scene.Model, Matrix4x4.Identity);
            batch.Draw(0, batch.IndexCount);
            stats.DrawCalls++;
        }
    }

    /// <summary>
    /// Relies on RenderShadowMap having enabled the depth shader with the plain light
    /// view-projection as its matrix, which suits vertices already in world space.
    /// </summary>
    private void DrawBatchShadows(RenderStats stats)
    {
        for (int b = 0; b < _batchCount; b++)
        {
            MeshBatch batch = _batches[b];
            if (batch.ShadowIndexCount == 0) continue;
            // The casters' indices begin right after the drawn ones, so IndexCount is the starting
            // offset, counted in indices rather than bytes.
            batch.Draw(batch.IndexCount, batch.ShadowIndexCount);
            stats.ShadowDrawCalls++;
            stats.DrawCalls++;
        }
    }

    private void UnloadBatches()
    {
        // MeshBatch has no finalizer, so its GPU objects are released explicitly before the list
        // lets go of it.
        foreach (MeshBatch batch in _batches) batch.Unload();
        _batches.Clear();
    }

    /// <summary>
    /// World-space geometry of many small meshes with one material, rebuilt every frame: CPU arrays that only grow,
    /// and GPU buffers sized to them. Indices hold the drawn triangles first, then the shadow casters' triangles.
    /// </summary>
    private sealed unsafe class MeshBatch
    {
        /// <summary>
        /// Indices are 16-bit: with at most 65,535 vertices the highest index is 65,534, which fits
        /// a ushort.
        /// </summary>
        private const int MaxVertices = 65535;
        private Vector3[] _positions;
        private Vector3[] _normals;
        private Color32[] _colors;
        private Vector2[] _uvs;
        private ushort[] _indices;
        /// <summary>
        /// Casters are gathered separately because their place in the shared index buffer is known
        /// only once all drawn indices are in.
        /// </summary>
        private ushort[] _shadowIndices;
        private int _vertexCount;
        private uint _vao;
        /// <summary>
        /// Slots are position, uv, normal, colour and index buffer, in that order; CreateBuffers
        /// and Upload must agree on it.
        /// </summary>
        private readonly uint[] _buffers = new uint[5];
        /// <summary>
        /// Both capacities count elements, not bytes, and zero means that no buffers exist.
        /// </summary>
        private int _gpuVertexCapacity;
        private int _gpuIndexCapacity;

        public MeshBatch(int vertices = 1024)
        {
            _positions = new Vector3[vertices];
            _normals = new Vector3[vertices];
            _colors = new Color32[vertices];
            _uvs = new Vector2[vertices];
            _indices = new ushort[vertices * 2];
            _shadowIndices = new ushort[vertices * 2];
        }

        /// <summary>
        /// Set by BatchFor when the batch is taken and null again after Clear, so it is valid only
        /// for batches in use.
        /// </summary>
        public Material Material { get; set; } = null!;
        public int IndexCount { get; private set; }
        public int ShadowIndexCount { get; private set; }

        public bool HasRoomFor(int vertices) => _vertexCount + vertices <= MaxVertices;

        /// <summary>
        /// Resets the counts but keeps arrays and GPU buffers for reuse. Dropping the material
        /// stops a spare batch from keeping it alive.
        /// </summary>
        public void Clear()
        {
            _vertexCount = 0;
            IndexCount = 0;
            ShadowIndexCount = 0;
            Material = null!;
        }

        /// <summary>Adds indices [start, start + count) of a mesh, with its vertices placed by <paramref name="model"/>.</summary>
        public void Append(Mesh mesh, int start, int count, in Matrix4x4 model, bool castsShadow, Color32 tint)
        {
            // All the mesh's vertices are copied even when the item covers part of its indices, so
            // each index needs only baseVertex added: index 5 becomes 1,205 when 1,200 vertices
            // came before.
            int n = mesh.VertexCount, baseVertex = _vertexCount;
            EnsureVertices(baseVertex + n);
            Vector3[] positions = mesh.Vertices;
            Vector3[] normals = mesh.Normals;
            Color32[] colors = mesh.Colors;
            Vector2[] uvs = mesh.Uvs;
            // An attribute array whose length differs from the vertex count is treated as missing
            // and replaced by a default: up, the bare tint or a zero uv.
            bool hasNormals = normals.Length == n, hasColors = colors.Length == n, hasUvs = uvs.Length == n;
            for (int v = 0; v < n; v++)
            {
                _positions[baseVertex + v] = Vector3.Transform(positions[v], model);
                _normals[baseVertex + v] = hasNormals ? Vector3.Normalize(Vector3.TransformNormal(normals[v], model)) : Vector3.UnitY;
                _colors[baseVertex + v] = hasColors ? Multiply(colors[v], tint) : tint;
                _uvs[baseVertex + v] = hasUvs ? uvs[v] : Vector2.Zero;
            }
            _vertexCount += n;
            // A scale of (-1, 1, 1) has determinant -1 and flips the winding; (-1, -1, 1) mirrors
            // twice, has determinant 1 and needs no swap.
            bool mirrored = model.GetDeterminant() < 0f;
            int[] indices = mesh.Indices;
            EnsureIndices(ref _indices, IndexCount + count);
            if (castsShadow) EnsureIndices(ref _shadowIndices, ShadowIndexCount + count);
            // Leftover indices that do not form a triangle are dropped: a count of 7 yields two
            // triangles.
            for (int i = start; i + 2 < start + count; i += 3)
            {
                // A mirroring placement turns the winding around; swapping two corners turns it back.
                ushort a = (ushort)(baseVertex + indices[i]);
                ushort b = (ushort)(baseVertex + indices[mirrored ? i + 2 : i + 1]);
                ushort c = (ushort)(baseVertex + indices[mirrored ? i + 1 : i + 2]);
                _indices[IndexCount++] = a;
                _indices[IndexCount++] = b;
                _indices[IndexCount++] = c;
                if (!castsShadow) continue;
                _shadowIndices[ShadowIndexCount++] = a;
                _shadowIndices[ShadowIndexCount++] = b;
                _shadowIndices[ShadowIndexCount++] = c;
            }
        }

        /// <summary>Sends this frame's geometry, growing the GPU buffers when it no longer fits.</summary>
        public void Upload()
        {
            if (IndexCount == 0) return;
            int totalIndices = IndexCount + ShadowIndexCount;
            // GPU sizes follow the CPU arrays, so growth within those rarely recreates buffers.
            // The index buffer holds both lists, hence the doubling: 16,384 CPU indices give room
            // for 32,768.
            if (_vao == 0 || _vertexCount > _gpuVertexCapacity || totalIndices > _gpuIndexCapacity) CreateBuffers(_positions.Length, Math.Max(totalIndices, _indices.Length * 2));
            // The index buffer binding is part of the vertex array's state, so this batch's array
            // must be bound before its indices are updated.
            Rlgl.EnableVertexArray(_vao);
            fixed (Vector3* p = _positions) Rlgl.UpdateVertexBuffer(_buffers[0], p, _vertexCount * sizeof(Vector3), 0);
            fixed (Vector2* p = _uvs) Rlgl.UpdateVertexBuffer(_buffers[1], p, _vertexCount * sizeof(Vector2), 0);
            fixed (Vector3* p = _normals) Rlgl.UpdateVertexBuffer(_buffers[2], p, _vertexCount * sizeof(Vector3), 0);
            fixed (Color32* p = _colors) Rlgl.UpdateVertexBuffer(_buffers[3], p, _vertexCount * sizeof(Color32), 0);
            fixed (ushort* p = _indices) Rlgl.UpdateVertexBufferElements(_buffers[4], p, IndexCount * sizeof(ushort), 0);
            if (ShadowIndexCount > 0)
            {
                // The last argument is a byte offset: after 300 drawn indices the shadow part
                // starts at byte 600, which Draw reaches with start 300.
                fixed (ushort* p = _shadowIndices) Rlgl.UpdateVertexBufferElements(_buffers[4], p, ShadowIndexCount * sizeof(ushort), IndexCount * sizeof(ushort));
            }
            Rlgl.DisableVertexArray();
        }

        /// <summary>
        /// Leaves the vertex array bound, so consecutive batches simply replace it and the caller
        /// unbinds it after the pass.
        /// </summary>
        public void Draw(int start, int count)
        {
            if (_vao == 0 || count <= 0) return;
            Rlgl.EnableVertexArray(_vao);
            Rlgl.DrawVertexArrayElements(start, count, null);
        }

        /// <summary>
        /// Handles and capacities return to zero, so a repeated call does nothing and the next
        /// Upload with indices creates buffers anew. CPU arrays stay.
        /// </summary>
        public void Unload()
        {
            if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
            _vao = 0;
            for (int i = 0; i < _buffers.Length; i++)
            {
                if (_buffers[i] != 0) Rlgl.UnloadVertexBuffer(_buffers[i]);
                _buffers[i] = 0;
            }
            _gpuVertexCapacity = _gpuIndexCapacity = 0;
        }

        private void CreateBuffers(int vertexCapacity, int indexCapacity)
        {
            Unload();
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            // Null data only reserves space; Upload fills it. The vertex array must be bound here
            // so that it records each attribute and the index buffer.
            _buffers[0] = VertexLayout.CreateAttribute(VertexLayout.Position, null, vertexCapacity, true);
            _buffers[1] = VertexLayout.CreateAttribute(VertexLayout.Uv, null, vertexCapacity, true);
            _buffers[2] = VertexLayout.CreateAttribute(VertexLayout.Normal, null, vertexCapacity, true);
            _buffers[3] = VertexLayout.CreateAttribute(VertexLayout.Color, null, vertexCapacity, true);
            _buffers[4] = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
            _gpuVertexCapacity = vertexCapacity;
            _gpuIndexCapacity = indexCapacity;
        }

        /// <summary>
        /// Adding 127 rounds to nearest: 200 times 200 gives 157 (156.86), where plain division
        /// would give 156. Multiplying by 255 returns the other value exactly.
        /// </summary>
        private static Color32 Multiply(Color32 a, Color32 b) =>
            new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

        private void EnsureVertices(int needed)
        {
            if (needed <= _positions.Length) return;
            // Doubles to keep regrowth rare: needing 8,300 with room for 8,192 gives 16,384. The
            // cap cannot fall below what is needed, since BatchFor has checked HasRoomFor.
            int size = Math.Min(MaxVertices + 1, Math.Max(needed, _positions.Length * 2));
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _uvs, size);
        }

        /// <summary>
        /// Takes the array by reference because Array.Resize replaces it; existing indices are
        /// copied over.
        /// </summary>
        private static void EnsureIndices(ref ushort[] array, int needed)
        {
            if (needed > array.Length) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}

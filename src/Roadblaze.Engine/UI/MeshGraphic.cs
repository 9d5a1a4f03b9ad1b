using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.UI;

/// <summary>
/// A graphic that builds its own quads (UI particles, custom shapes): override <see cref="BuildMesh"/> to add
/// vertices with position (local space, the rectangle's pivot is the origin), colour and uv, and call
/// <see cref="Graphic.SetVerticesDirty"/> whenever they should be built again (every frame for animated
/// content). Vertex colours are multiplied by the tint and the canvas-group alpha; masks clip it like any
/// other graphic.
/// </summary>
public abstract class MeshGraphic : Graphic
{
    private Sprite? _texture;

    /// <summary>The texture every quad samples; null draws plain vertex colours.</summary>
    public Sprite? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            SetVerticesDirty();
        }
    }

    public override Sprite? MainTexture => _texture;

    /// <summary>Adds this graphic's quads to the builder (it arrives empty).</summary>
    protected abstract void BuildMesh(UIMeshBuilder builder);

    protected sealed override void OnPopulateMesh(UIMeshBuilder builder) => BuildMesh(builder);
}

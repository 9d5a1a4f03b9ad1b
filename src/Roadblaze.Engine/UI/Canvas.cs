using System.Runtime.InteropServices;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.UI;

/// <summary>
/// A screen-space overlay canvas: the root of a UI tree drawn over the 3D scene. Its rectangle covers the
/// screen at <see cref="ScaleFactor"/> screen pixels per canvas unit (set by a <see cref="CanvasScaler"/>),
/// so world positions under it are screen pixels. Canvases draw in ascending <see cref="SortingOrder"/>
/// (ties by the order they were enabled); pointer events try them from the top down.
/// </summary>
/// <remarks>
/// Draw contract for renderers: after each frame's UI pass, <see cref="UISystem.CanvasesInDrawOrder"/> lists
/// the root canvases to draw and <see cref="DrawList"/> each one's graphics in draw order (parents before
/// children, siblings in order), already culled against their clip rectangles. A canvas nested under
/// another is drawn as part of its root; switching the nested canvas component off hides its subtree.
/// </remarks>
public sealed class Canvas : UIBehaviour
{
    private static int s_sequence;

    private readonly List<Graphic> _drawList = new(64);
    private readonly List<Graphic> _raycastList = new(64);
    private int _sortingOrder;
    private float _scaleFactor = 1f;

    /// <summary>Higher orders draw on top and receive pointer events first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Screen pixels per canvas unit. A <see cref="CanvasScaler"/> on the same object sets it every frame.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"Canvas '{Name}': scale factor {value} must be a positive number; keeping {_scaleFactor}.");
                return;
            }
            _scaleFactor = value;
        }
    }

    /// <summary>The canvas area in screen pixels (the whole screen for an overlay canvas).</summary>
    public Rect PixelRect => new(0f, 0f, Screen.Width, Screen.Height);

    /// <summary>True when no enabled canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas => ReferenceEquals(RootCanvas, this);

    /// <summary>The outermost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t is RectTransform rt && rt.Canvas is { } c && c.IsActiveAndEnabled) root = c;
            }
            return root;
        }
    }

    /// <summary>The graphics to draw this frame, in draw order (valid after the frame's UI pass).</summary>
    public ReadOnlySpan<Graphic> DrawList => CollectionsMarshal.AsSpan(_drawList);

    /// <summary>Number of graphics in <see cref="DrawList"/>.</summary>
    public int DrawCount => _drawList.Count;

    /// <summary>The graphic at a draw position (0 is drawn first).</summary>
    public Graphic GetDrawItem(int index) => _drawList[index];

    /// <summary>Graphics that can take pointer events, in draw order (includes hidden mask graphics).</summary>
    internal List<Graphic> RaycastList => _raycastList;

    internal List<Graphic> DrawBuffer => _drawList;

    /// <summary>Order among canvases of equal sorting order: the order they were enabled in.</summary>
    internal int Sequence { get; private set; }

    protected override void Awake()
    {
        if (RectTransform is { } rt) rt.Canvas = this;
    }

    protected override void OnEnable()
    {
        Sequence = Interlocked.Increment(ref s_sequence);
        if (RectTransform is { } rt) rt.Canvas = this;
        EngineHost.RequireCurrent().GetSystem<UISystem>().Register(this);
    }

    protected override void OnDisable()
    {
        _drawList.Clear();
        _raycastList.Clear();
        EngineHost.Current?.FindSystem<UISystem>()?.Unregister(this);
    }

    protected override void OnDestroy()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.Canvas, this)) rt.Canvas = null;
    }
}

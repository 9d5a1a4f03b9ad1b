using System.Numerics;
using System.Runtime.InteropServices;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;

namespace Roadblaze.Engine.UI;

/// <summary>
/// The UI of one host. Twice a frame it brings every canvas up to date (scale from the screen size, layout,
/// inherited alpha and interactability, clipping, draw order): before Update, followed by pointer routing
/// through the current <see cref="EventSystem"/>, and after LateUpdate, when it also builds the screen-space
/// geometry that renderers read (<see cref="CanvasesInDrawOrder"/>, <see cref="Canvas.DrawList"/>).
/// Nothing in a pass allocates once the lists have grown.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Canvas> _roots = new(8);
    private readonly List<EventSystem> _eventSystems = new(2);

    /// <summary>Root canvases to draw, lowest sorting order first, as of the last pass.</summary>
    public ReadOnlySpan<Canvas> CanvasesInDrawOrder => CollectionsMarshal.AsSpan(_roots);

    /// <summary>The event system that routes pointers (the one enabled last), or null.</summary>
    public EventSystem? CurrentEventSystem => _eventSystems.Count > 0 ? _eventSystems[^1] : null;

    /// <summary>Brings every canvas up to date now, geometry included (for tools and tests that read right away).</summary>
    public void ForceUpdateCanvases() => RunPass(buildGeometry: true);

    /// <summary>The topmost raycast target under a screen point, from the last pass.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        for (int c = _roots.Count - 1; c >= 0; c--)
        {
            List<Graphic> list = _roots[c].RaycastList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                Graphic g = list[i];
                if (IsHit(g, screenPoint)) return new RaycastResult(g, screenPoint, 0);
            }
        }
        return default;
    }

    /// <summary>Every raycast target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        int depth = 0;
        for (int c = _roots.Count - 1; c >= 0; c--)
        {
            List<Graphic> list = _roots[c].RaycastList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                Graphic g = list[i];
                if (IsHit(g, screenPoint)) results.Add(new RaycastResult(g, screenPoint, depth--));
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _roots.Remove(canvas);
    }

    internal void Register(EventSystem eventSystem)
    {
        EventSystem? previous = CurrentEventSystem;
        _eventSystems.Remove(eventSystem);
        _eventSystems.Add(eventSystem);
        // The one that stops routing lets its pointers go, as if it had been switched off.
        if (previous is not null && !ReferenceEquals(previous, eventSystem)) previous.ReleasePointers();
    }

    internal void Unregister(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    protected internal override void EarlyUpdate()
    {
        InputSystem input = Host.GetSystem<InputSystem>();
        input.EnsureLatched();
        RunPass(buildGeometry: false);
        EventSystem? events = CurrentEventSystem;
        if (events is not null && events.IsActiveAndEnabled) events.Process(input.State, this);
    }

    protected internal override void AfterLateUpdate() => RunPass(buildGeometry: true);

    private static bool IsHit(Graphic g, Vector2 screenPoint) =>
        g.RaycastTarget && g.GroupBlocksRaycasts && !g.IsDestroyed && g.IsActiveAndEnabled && g.HitTest(screenPoint);

    private void RunPass(bool buildGeometry)
    {
        _roots.Clear();
        foreach (Canvas canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) InsertByOrder(canvas);
        }
        int width = Screen.Width, height = Screen.Height;
        // By index: a layout callback may switch a canvas on or off during the pass.
        for (int i = 0; i < _roots.Count; i++) UpdateRoot(_roots[i], width, height, buildGeometry);
    }

    // Stable insertion by sorting order, then by the order canvases were enabled.
    private void InsertByOrder(Canvas canvas)
    {
        int i = _roots.Count;
        while (i > 0 && Compare(_roots[i - 1], canvas) > 0) i--;
        _roots.Insert(i, canvas);
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    private static void UpdateRoot(Canvas canvas, int width, int height, bool buildGeometry)
    {
        if (canvas.Transform is not RectTransform rt) return;
        CanvasScaler? scaler = canvas.GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.IsActiveAndEnabled ? scaler.ComputeScale(width, height) : canvas.ScaleFactor;
        canvas.ScaleFactor = scale;
        Vector2 pivot = rt.Pivot;
        rt.SetRootRect(new Vector2(width / scale, height / scale), new Vector2(width * pivot.X, height * pivot.Y), scale);
        canvas.DrawBuffer.Clear();
        canvas.RaycastList.Clear();
        Walk(canvas, rt, 1f, true, true, default, false, buildGeometry);
    }

    // Walks one rectangle and its subtree; returns the subtree's screen bounds, or null when they are unknown.
    // Two kinds of subtree cost nothing: one under a group with alpha 0 that lets pointers through (nothing in it is
    // drawn or hit), and one whose whole drawing, as measured when it was last walked, lies outside its mask.
    private static Rect? Walk(Canvas canvas, RectTransform node, float alpha, bool interactable, bool blocks,
        Rect clip, bool clipping, bool buildGeometry)
    {
        Rect bounds = node.GetScreenRect();
        if (clipping && node.SubtreeBounded && node.SubtreeMeasuredStamp == node.SubtreeStamp && node.SubtreeMeasuredSize == bounds.Size)
        {
            Vector4 o = node.SubtreeOverhang;
            var reach = Rect.MinMax(bounds.XMin - o.X, bounds.YMin - o.Y, bounds.XMax + o.Z, bounds.YMax + o.W);
            if (!reach.Overlaps(clip)) return reach;
        }
        int stampBefore = node.SubtreeStamp;
        LayoutRebuilder.UpdateNode(node);
        if (node.Group is { } group && group.IsActiveAndEnabled)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
            if (alpha <= 0f && !blocks)
            {
                node.InheritedInteractable = interactable;
                node.SubtreeBounded = false;
                return null;
            }
        }
        node.InheritedInteractable = interactable;
        bool visible = alpha > 0f;
        RectMask? mask = node.Mask is { } m && m.IsActiveAndEnabled ? m : null;
        // The node's own layout may have moved or resized it.
        if (node.SubtreeStamp != stampBefore) bounds = node.GetScreenRect();
        bool bounded = true;
        if (node.Graphic is { } graphic && graphic.IsActiveAndEnabled)
        {
            graphic.UpdateForPass(canvas, alpha, blocks, clip, clipping, buildGeometry && visible);
            if (!graphic.IsCulled)
            {
                if (visible && (mask is null || mask.ShowMaskGraphic)) canvas.DrawBuffer.Add(graphic);
                if (graphic.RaycastTarget) canvas.RaycastList.Add(graphic);
            }
            if (graphic.MayDrawOutsideRect) bounded = false;
        }
        Rect reachOfChildren = bounds;
        Rect childClip = clip;
        bool childClipping = clipping;
        if (mask is not null)
        {
            childClip = clipping ? clip.Intersect(bounds) : bounds;
            childClipping = true;
        }
        IReadOnlyList<Transform> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            if (child.Canvas is { } nested && !nested.IsDestroyed && !nested.Enabled) continue;
            Rect? reach = Walk(canvas, child, alpha, interactable, blocks, childClip, childClipping, buildGeometry);
            // A mask stops its children's drawing at its own edges.
            if (mask is not null) continue;
            if (reach is { } r) reachOfChildren = Union(reachOfChildren, r);
            else bounded = false;
        }
        node.SubtreeBounded = bounded;
        node.SubtreeMeasuredStamp = stampBefore;
        node.SubtreeMeasuredSize = bounds.Size;
        if (!bounded) return null;
        node.SubtreeOverhang = new Vector4(bounds.XMin - reachOfChildren.XMin, bounds.YMin - reachOfChildren.YMin,
            reachOfChildren.XMax - bounds.XMax, reachOfChildren.YMax - bounds.YMax);
        return reachOfChildren;
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));
}

using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Shops;

/// <summary>Pieces the shop screens share: their canvas, the top bar with its back button, sliced panels and labels.</summary>
internal static class ShopWidgets
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The top of the free area under the HUD's currency counters, from the top of the column.</summary>
    public const float UnderCounters = -200f;

    /// <summary>
    /// A root canvas for the whole 1080 × 1920 layout (a landscape window shows all of it, smaller, with room at the
    /// sides), with a safe column of the reference width down its middle.
    /// </summary>
    public static Canvas Canvas(string name, out RectTransform column)
    {
        Canvas canvas = UIFactory.CreateCanvas(name, 0);
        column = HudWidgets.SafeColumn(canvas);
        return canvas;
    }

    /// <summary>
    /// The shop's opening: everything on the safe area (all but the backdrop, which is there at once) grows from a
    /// little smaller as it fades in, in real time (the game may be paused behind the menu).
    /// </summary>
    public static void Opening(RectTransform column)
    {
        RectTransform area = column.Parent as RectTransform ?? column;
        CanvasGroup group = area.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        TweenAnimation fade = HudWidgets.Fade(area.GameObject, group, 1f, 0.2f, realTime: true);
        fade.Ease = Ease.OutCubic;
        fade.AutoPlay = true;
        TweenAnimation grow = HudWidgets.Scale(area.GameObject, area, new Vector3(0.94f, 0.94f, 1f), 0.25f, realTime: true);
        grow.IsFrom = true;
        grow.Ease = Ease.OutBack;
        grow.AutoPlay = true;
    }

    /// <summary>A full-screen tint behind the screen that also takes the presses meant for the game below.</summary>
    public static Image Backdrop(Canvas canvas, Color color, float top = 1f)
    {
        Image backdrop = UIFactory.CreateImage(canvas.Transform, "Backdrop", color);
        ((RectTransform)backdrop.Transform).SetLayout(Vector2.Zero, new Vector2(1f, top), Vector2.Zero, Vector2.Zero);
        // Drawn first, under everything else of the screen.
        backdrop.Transform.SetSiblingIndex(0);
        return backdrop;
    }

    /// <summary>The screen's title across the top of the column.</summary>
    public static Text Title(RectTransform column, string title, float y = UnderCounters - 60f)
    {
        Text text = HudWidgets.ShadowedText(
            UIFactory.CreateRect("Title", column).Place(Top, new Vector2(0f, y), new Vector2(700f, 120f), Centre),
            "Label", title, 84, ShopArt.Title, TextAnchor.MiddleCenter, out _);
        return text;
    }

    /// <summary>The back button at the top left of the column.</summary>
    public static AnimatedButton BackButton(RectTransform column)
    {
        Image back = HudWidgets.Image(column, "Back", ShopArt.OrangeButton, Color.White, raycastTarget: true);
        ((RectTransform)back.Transform).Place(new Vector2(0f, 1f), new Vector2(110f, UnderCounters - 60f), new Vector2(150f, 120f), Centre);
        AnimatedButton button = back.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = back;
        Text label = HudWidgets.Label(back.Transform, "Label", "<", 72, ShopArt.Ink, TextAnchor.MiddleCenter);
        ((RectTransform)label.Transform).Stretch(0f, 0f, 0f, 8f);
        return button;
    }

    /// <summary>A sliced panel of <paramref name="size"/> at <paramref name="position"/> from the top of the column.</summary>
    public static Image Panel(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        Image panel = HudWidgets.Image(parent, name, HudArt.Panel, ShopArt.PanelTint);
        ((RectTransform)panel.Transform).Place(Top, position, size, Top);
        return panel;
    }

    /// <summary>A label that fits its box (shrinking to fit, never running outside it).</summary>
    public static Text FittedLabel(Transform parent, string name, string value, int fontSize, Color color, TextAnchor alignment)
    {
        Text text = UIFactory.CreateText(parent, name, value, fontSize, alignment, color);
        text.RaycastTarget = false;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = fontSize / 2;
        return text;
    }

    /// <summary>An icon image that keeps its picture's proportions.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image icon = UIFactory.CreateImage(parent, name, Color.White, sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        ((RectTransform)icon.Transform).Place(anchor, position, size, Centre);
        return icon;
    }

    /// <summary>
    /// A horizontally scrolling grid two tiles high at the height of <paramref name="parent"/> (a column of the safe
    /// area), clipped to its viewport, that snaps to its columns after a fling. Returns the scroll view; the grid is on
    /// its content.
    /// </summary>
    public static ScrollRect Grid(RectTransform parent, string name, Vector2 position, Vector2 size, Vector2 cell, Vector2 spacing,
        out GridLayoutGroup grid)
    {
        // As wide as the safe area (less a margin), so a landscape window shows more columns; the column's width in portrait.
        RectTransform area = parent.Parent as RectTransform ?? parent;
        RectTransform root = UIFactory.CreateRect(name, area);
        root.Pivot = Top;
        root.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(size.X - HudTheme.ColumnWidth, size.Y), position);
        // A clear image over the whole view catches drags that start between tiles.
        ((RectTransform)UIFactory.CreateImage(root, "DragArea", Color.Clear).Transform).Stretch();
        ScrollRect scroll = root.GameObject.AddComponent<ScrollRect>();
        RectTransform viewport = UIFactory.CreateRect("Viewport", root).Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        RectTransform content = UIFactory.CreateRect("Content", viewport);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SetLayout(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(size.X, 0f), Vector2.Zero);
        grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.StartAxis = GridAxis.Vertical;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.MiddleLeft;
        grid.Padding = new RectPadding(20f, 20f, 0f, 0f);
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        return scroll;
    }
}

using System.Numerics;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Builds UI objects and ready-made widgets with sensible defaults for the 1080 × 1920 reference layout.
/// Every method creates objects under the given parent (a scene root when null) with local values kept.
/// </summary>
public static class UIFactory
{
    /// <summary>Default colours of the built widgets.</summary>
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.18f, 0.92f);
    public static readonly Color ButtonColor = new(0.98f, 0.62f, 0.12f, 1f);
    public static readonly Color FieldColor = new(0.95f, 0.95f, 0.97f, 1f);
    public static readonly Color DarkTextColor = new(0.12f, 0.12f, 0.16f, 1f);
    public static readonly Color HintTextColor = new(0.5f, 0.5f, 0.55f, 1f);

    /// <summary>A screen-space canvas with a scaler (1080 × 1920 reference, expanding to fit any window).</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0,
        ScreenMatchMode matchMode = ScreenMatchMode.Expand)
    {
        var go = new GameObject(name, new RectTransform());
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().ScreenMatchMode = matchMode;
        return canvas;
    }

    /// <summary>The current event system, or a new one when there is none.</summary>
    public static EventSystem EnsureEventSystem()
    {
        EventSystem? current = EventSystem.Current;
        if (current is not null && !current.IsDestroyed) return current;
        return new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>An empty rectangle (100 × 100, centred) under parent.</summary>
    public static RectTransform CreateRect(string name, Transform? parent)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect);
        if (parent is not null) rect.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    /// <summary>A rectangle carrying a new component of type T.</summary>
    public static T Create<T>(string name, Transform? parent) where T : Component, new() =>
        CreateRect(name, parent).GameObject.AddComponent<T>();

    /// <summary>An image (100 × 100, centred) in a colour, with an optional sprite.</summary>
    public static Image CreateImage(Transform? parent, string name, Color color, Sprite? sprite = null)
    {
        Image image = Create<Image>(name, parent);
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A label with a size, alignment and colour (white unless given).</summary>
    public static Text CreateText(Transform? parent, string name, string text, int fontSize = 40,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        Text label = Create<Text>(name, parent);
        label.Value = text;
        label.FontSize = fontSize;
        label.ResizeTextMaxSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A button (400 × 120) with a background and a label that fills it; the label takes no pointer events.</summary>
    public static Button CreateButton(Transform? parent, string name, string label, Action? onClick = null, int fontSize = 44)
    {
        Image background = CreateImage(parent, name, ButtonColor);
        ((RectTransform)background.Transform).SizeDelta = new Vector2(400f, 120f);
        Button button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        Text text = CreateText(background.Transform, "Label", label, fontSize, TextAnchor.MiddleCenter, DarkTextColor);
        text.RaycastTarget = false;
        text.ResizeTextForBestFit = true;
        ((RectTransform)text.Transform).Stretch(16f, 16f, 8f, 8f);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A toggle (440 × 90): a box with a checkmark on the left and a label.</summary>
    public static Toggle CreateToggle(Transform? parent, string name, string label, bool isOn = false, ToggleGroup? group = null)
    {
        // A clear background makes the whole row, label included, pressable.
        RectTransform root = (RectTransform)CreateImage(parent, name, Color.Clear).Transform;
        root.SizeDelta = new Vector2(440f, 90f);
        Toggle toggle = root.GameObject.AddComponent<Toggle>();
        Image box = CreateImage(root, "Box", FieldColor);
        ((RectTransform)box.Transform).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        Image check = CreateImage(box.Transform, "Checkmark", ButtonColor);
        ((RectTransform)check.Transform).Stretch(14f, 14f, 14f, 14f);
        check.RaycastTarget = false;
        Text text = CreateText(root, "Label", label, 40, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        ((RectTransform)text.Transform).Stretch(100f, 0f, 0f, 0f);
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A dropdown (500 × 110) with a caption; its list opens over the canvas.</summary>
    public static Dropdown CreateDropdown(Transform? parent, string name, IEnumerable<string> options)
    {
        Image background = CreateImage(parent, name, FieldColor);
        ((RectTransform)background.Transform).SizeDelta = new Vector2(500f, 110f);
        Dropdown dropdown = background.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        Text caption = CreateText(background.Transform, "Caption", "", 42, TextAnchor.MiddleLeft, DarkTextColor);
        caption.RaycastTarget = false;
        ((RectTransform)caption.Transform).Stretch(24f, 80f, 6f, 6f);
        Text arrow = CreateText(background.Transform, "Arrow", "v", 42, TextAnchor.MiddleCenter, DarkTextColor);
        arrow.RaycastTarget = false;
        ((RectTransform)arrow.Transform).Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(60f, 80f));
        dropdown.CaptionText = caption;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A one-line input field (600 × 110) with a placeholder hint; it clips its text to itself.</summary>
    public static InputField CreateInputField(Transform? parent, string name, string placeholder,
        InputContentType contentType = InputContentType.Standard)
    {
        Image background = CreateImage(parent, name, FieldColor);
        ((RectTransform)background.Transform).SizeDelta = new Vector2(600f, 110f);
        InputField field = background.GameObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        // A long entry is clipped to the field (it slides to keep the caret in view) rather than drawn over its neighbours.
        background.GameObject.AddComponent<RectMask>();
        Text hint = CreateText(background.Transform, "Placeholder", placeholder, 40, TextAnchor.MiddleLeft, HintTextColor);
        hint.RaycastTarget = false;
        hint.HorizontalOverflow = HorizontalWrapMode.Overflow;
        ((RectTransform)hint.Transform).Stretch(24f, 24f, 10f, 10f);
        Text text = CreateText(background.Transform, "Text", "", 40, TextAnchor.MiddleLeft, DarkTextColor);
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        ((RectTransform)text.Transform).Stretch(24f, 24f, 10f, 10f);
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = contentType;
        return field;
    }

    /// <summary>
    /// A scroll view (600 × 800): a background, a masked viewport that fills it and a content rectangle
    /// pinned to the viewport's top (vertical) or left edge (horizontal only).
    /// </summary>
    public static ScrollRect CreateScrollView(Transform? parent, string name, bool horizontal, bool vertical)
    {
        Image background = CreateImage(parent, name, PanelColor);
        ((RectTransform)background.Transform).SizeDelta = new Vector2(600f, 800f);
        ScrollRect scroll = background.GameObject.AddComponent<ScrollRect>();
        Image viewportImage = CreateImage(background.Transform, "Viewport", Color.Clear);
        RectTransform viewport = ((RectTransform)viewportImage.Transform).Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        RectTransform content = CreateRect("Content", viewport);
        if (vertical || !horizontal)
        {
            content.Pivot = new Vector2(0.5f, 1f);
            content.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 800f), Vector2.Zero);
        }
        else
        {
            content.Pivot = new Vector2(0f, 0.5f);
            content.SetLayout(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(600f, 0f), Vector2.Zero);
        }
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        return scroll;
    }
}

using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Screens;

/// <summary>
/// The building blocks the menu screens share, in the HUD's family: a canvas at the 1080 × 1920 reference (a
/// landscape window shows the same layout centred), the dark violet shade, deep panels with a rim, chunky pill
/// buttons that squeeze while held, display type with its drop shadow.
/// </summary>
public static class ScreenWidgets
{
    /// <summary>The panels' body colour: a deep night blue that the game's blue and green stand out on.</summary>
    public static readonly Color PanelBody = new(0.11f, 0.13f, 0.27f, 0.97f);

    /// <summary>The panels' rim, a shade lighter than the body.</summary>
    public static readonly Color PanelRim = new(0.24f, 0.3f, 0.55f, 1f);

    /// <summary>The grey of a secondary, quiet button.</summary>
    public static readonly Color Grey = new(0.5f, 0.52f, 0.6f, 1f);

    /// <summary>Height of the darker lip under every button's face.</summary>
    public const float ButtonLip = 12f;

    /// <summary>
    /// The screen's root: a canvas at the reference resolution carrying the screen component, which is given the
    /// canvas. Returns the screen; <paramref name="canvas"/> is its canvas.
    /// </summary>
    public static TScreen Root<TScreen>(out Canvas canvas)
        where TScreen : Behaviour, IScreen, new()
    {
        canvas = UIFactory.CreateCanvas(typeof(TScreen).Name);
        return canvas.GameObject.AddComponent<TScreen>();
    }

    /// <summary>A full-screen shade in the shade colour, clear at first; it catches every pointer under it.</summary>
    public static Image Shade(Transform parent)
    {
        Image shade = UIFactory.CreateImage(parent, "Shade", HudTheme.Shade.WithAlpha(0f));
        ((RectTransform)shade.Transform).Stretch();
        shade.RaycastTarget = true;
        return shade;
    }

    /// <summary>A column of the reference width, full height and centred, so landscape windows keep the layout.</summary>
    public static RectTransform Column(Transform parent)
    {
        RectTransform column = UIFactory.CreateRect("Column", parent);
        column.Pivot = HudWidgets.Centre;
        column.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(HudTheme.ColumnWidth, 0f), Vector2.Zero);
        return column;
    }

    /// <summary>A rimmed panel of <paramref name="size"/> centred at <paramref name="position"/> of its parent's centre.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size, Vector2 position)
    {
        Image rim = HudWidgets.Image(parent, name, HudArt.Panel, PanelRim, raycastTarget: true);
        var rect = (RectTransform)rim.Transform;
        rect.Place(HudWidgets.Centre, position, size);
        Image body = HudWidgets.Image(rim.Transform, "Body", HudArt.Panel, PanelBody);
        ((RectTransform)body.Transform).Stretch(8f, 8f, 8f, 14f);
        return rect;
    }

    /// <summary>A group over <paramref name="target"/>'s object (fades everything under it).</summary>
    public static CanvasGroup Group(Component target) =>
        target.GameObject.TryGetComponent(out CanvasGroup group) ? group : target.GameObject.AddComponent<CanvasGroup>();

    /// <summary>Display type with its drop shadow, in a box of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static Text Title(Transform parent, string name, string value, int fontSize, Vector2 size, Vector2 position,
        Color? color = null)
    {
        RectTransform box = UIFactory.CreateRect(name, parent);
        box.Place(HudWidgets.Centre, position, size);
        return HudWidgets.ShadowedText(box, name + "Text", value, fontSize, color ?? Color.White, TextAnchor.MiddleCenter, out _);
    }

    /// <summary>Body text that wraps inside its box.</summary>
    public static Text Body(Transform parent, string name, string value, int fontSize, Vector2 size, Vector2 position,
        Color? color = null)
    {
        Text text = UIFactory.CreateText(parent, name, value, fontSize, TextAnchor.MiddleCenter, color ?? Color.White);
        text.RaycastTarget = false;
        ((RectTransform)text.Transform).Place(HudWidgets.Centre, position, size);
        return text;
    }

    /// <summary>
    /// A chunky pill button: a coloured face over a darker lip, white display type, squeezing to 0.9 while held.
    /// </summary>
    public static AnimatedButton Button(Transform parent, string name, string label, Color color, Vector2 size,
        Vector2 position, int fontSize = 64)
    {
        AnimatedButton button = Add<AnimatedButton>(parent, name, color, size, position, out Image face);
        if (label.Length > 0)
        {
            HudWidgets.ShadowedText(face.Transform, "Label", label, fontSize, Color.White, TextAnchor.MiddleCenter, out _);
        }

        return button;
    }

    /// <summary>A round icon button (the pictures carry their own colours).</summary>
    public static AnimatedButton IconButton(Transform parent, string name, Sprite sprite, Vector2 size, Vector2 position)
    {
        Image image = HudWidgets.Image(parent, name, sprite, Color.White, raycastTarget: true);
        ((RectTransform)image.Transform).Place(HudWidgets.Centre, position, size);
        AnimatedButton button = image.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = image;
        button.Transition = SelectionTransition.None;
        return button;
    }

    /// <summary>
    /// One switch row: an icon, a caption and the switch picture on the right, the whole row pressable. Returns the
    /// button; <paramref name="state"/> is the switch picture the screen swaps between on and off.
    /// </summary>
    public static AnimatedButton SwitchRow(Transform parent, string name, Sprite icon, string caption, Vector2 position,
        out Image state)
    {
        Image row = UIFactory.CreateImage(parent, name, Color.White.WithAlpha(0.06f), HudArt.Pill);
        row.Type = ImageType.Sliced;
        row.RaycastTarget = true;
        ((RectTransform)row.Transform).Place(HudWidgets.Centre, position, new Vector2(660f, 120f));
        AnimatedButton button = row.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = row;
        button.Transition = SelectionTransition.None;

        Image iconImage = HudWidgets.Image(row.Transform, "Icon", icon, Color.White);
        ((RectTransform)iconImage.Transform).Place(new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(80f, 80f));
        Text text = HudWidgets.Label(row.Transform, "Caption", caption, 52, Color.White, TextAnchor.MiddleLeft);
        ((RectTransform)text.Transform).Place(new Vector2(0f, 0.5f), new Vector2(156f, 0f), new Vector2(320f, 90f));
        state = HudWidgets.Image(row.Transform, "State", ScreenArt.SwitchOn, Color.White);
        ((RectTransform)state.Transform).Place(new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(144f, 80f));
        return button;
    }

    /// <summary>
    /// Adds a button component of <typeparamref name="T"/> on a pill of <paramref name="color"/> with its lip; the
    /// face is the image the label goes on.
    /// </summary>
    public static T Add<T>(Transform parent, string name, Color color, Vector2 size, Vector2 position, out Image face)
        where T : Button, new()
    {
        Image lip = HudWidgets.Image(parent, name, HudArt.Pill, Darker(color), raycastTarget: true);
        ((RectTransform)lip.Transform).Place(HudWidgets.Centre, position, size);
        face = HudWidgets.Image(lip.Transform, "Face", HudArt.Pill, color);
        ((RectTransform)face.Transform).Stretch(0f, 0f, 0f, ButtonLip);
        Image shine = HudWidgets.Image(face.Transform, "Shine", HudArt.Pill, Color.White.WithAlpha(0.16f));
        ((RectTransform)shine.Transform).Stretch(18f, 18f, 8f, size.Y * 0.5f);
        T button = lip.GameObject.AddComponent<T>();
        button.TargetGraphic = lip;
        button.Transition = SelectionTransition.None;
        return button;
    }

    /// <summary>
    /// A rewarded-video button: the pill with <paramref name="label"/> and, beside it, a film icon while a video is
    /// available or a turning spinner in its place while none is (the label always says what the button does).
    /// Returns the button; <paramref name="labelText"/> is its label.
    /// </summary>
    public static RewardedVideoButton VideoButton(Transform parent, string name, string label, Color color, Vector2 size,
        Vector2 position, out Text labelText, int fontSize = 60)
    {
        RewardedVideoButton button = Add<RewardedVideoButton>(parent, name, color, size, position, out Image face);
        RectTransform content = UIFactory.CreateRect("Content", face.Transform).Stretch();
        Image film = HudWidgets.Image(content, "Video", ScreenArt.Video, Color.White);
        ((RectTransform)film.Transform).Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(88f, 64f));
        RectTransform labelBox = UIFactory.CreateRect("LabelBox", face.Transform).Stretch(140f, 24f, 0f, 0f);
        labelText = HudWidgets.ShadowedText(labelBox, "Label", label, fontSize, Color.White, TextAnchor.MiddleCenter, out _);

        Image spinner = HudWidgets.Image(face.Transform, "Loading", ScreenArt.Spinner, Color.White);
        // Centred where the film icon's middle is, so it turns in the icon's place.
        ((RectTransform)spinner.Transform).Place(new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(76f, 76f), HudWidgets.Centre);
        LoadingIcon loading = spinner.GameObject.AddComponent<LoadingIcon>();
        loading._loadingIcon = spinner;
        button._content = content.GameObject;
        button._loadingIcon = loading;
        return button;
    }

    /// <summary>A number label: <paramref name="text"/> shows <paramref name="prefix"/>, the value, <paramref name="postfix"/>.</summary>
    public static UIIntValue IntValue(Text text, string prefix = "", string postfix = "", int value = 0)
    {
        UIIntValue number = text.GameObject.AddComponent<UIIntValue>();
        number._text = text;
        number._prefix = prefix;
        number._postfix = postfix;
        number.Value = value;
        return number;
    }

    /// <summary>The lip colour under a face of <paramref name="color"/>.</summary>
    public static Color Darker(Color color) => new(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, color.A);
}

using System.Globalization;
using System.Numerics;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Demo;

/// <summary>
/// A small showcase canvas: a title, a row of buttons, a scrolling grid of 40 tiles, a dropdown, an integer
/// input field, a toggle and an animated radial fill. Every widget reports into the status line. Demo content,
/// kept out of the game's code paths: only the desktop's --demo view and the engine's tests use it.
/// </summary>
public sealed class UiDemo
{
    /// <summary>Tiles in the demo grid.</summary>
    public const int TileCount = 40;

    private readonly List<Button> _tiles = new(TileCount);

    private UiDemo(Canvas canvas, Text title, Text status)
    {
        Canvas = canvas;
        Title = title;
        Status = status;
    }

    /// <summary>The demo's canvas.</summary>
    public Canvas Canvas { get; }

    /// <summary>The title label.</summary>
    public Text Title { get; }

    /// <summary>The line every widget reports into ("Play pressed", "Tile 7 chosen", ...).</summary>
    public Text Status { get; }

    /// <summary>Reports "Play pressed".</summary>
    public Button PlayButton { get; private set; } = null!;

    /// <summary>Reports "Shop pressed".</summary>
    public Button ShopButton { get; private set; } = null!;

    /// <summary>Reports "Settings pressed".</summary>
    public Button SettingsButton { get; private set; } = null!;

    /// <summary>The vertical scroll view holding the tiles.</summary>
    public ScrollRect Grid { get; private set; } = null!;

    /// <summary>The tiles in order; tile n reports "Tile n chosen".</summary>
    public IReadOnlyList<Button> Tiles => _tiles;

    /// <summary>A difficulty choice; reports "Difficulty ...".</summary>
    public Dropdown Dropdown { get; private set; } = null!;

    /// <summary>An integer field; reports "Amount ..." when the edit ends.</summary>
    public InputField AmountField { get; private set; } = null!;

    /// <summary>Reports "Sound on" or "Sound off".</summary>
    public Toggle SoundToggle { get; private set; } = null!;

    /// <summary>A radial fill that loops from empty to full.</summary>
    public Image Spinner { get; private set; } = null!;

    /// <summary>Builds the demo canvas (and an event system when there is none) in the current scene.</summary>
    public static UiDemo Build(int sortingOrder = 0)
    {
        UIFactory.EnsureEventSystem();
        Canvas canvas = UIFactory.CreateCanvas("UI Demo", sortingOrder);
        Text title = UIFactory.CreateText(canvas.Transform, "Title", "ROADBLAZE", 110, TextAnchor.MiddleCenter,
            new Color(1f, 0.8f, 0.2f));
        ((RectTransform)title.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1000f, 150f));
        title.RaycastTarget = false;
        Text status = UIFactory.CreateText(canvas.Transform, "Status", "Tap anything", 46);
        ((RectTransform)status.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(1000f, 80f));
        status.RaycastTarget = false;
        var demo = new UiDemo(canvas, title, status);
        demo.BuildButtons();
        demo.BuildGrid();
        demo.BuildControls();
        return demo;
    }

    private void BuildButtons()
    {
        RectTransform row = UIFactory.CreateRect("Buttons", Canvas.Transform)
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 140f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        PlayButton = UIFactory.CreateButton(row, "Play", "PLAY", () => Report("Play pressed"));
        ShopButton = UIFactory.CreateButton(row, "Shop", "SHOP", () => Report("Shop pressed"));
        SettingsButton = UIFactory.CreateButton(row, "Settings", "SETTINGS", () => Report("Settings pressed"));
    }

    private void BuildGrid()
    {
        Grid = UIFactory.CreateScrollView(Canvas.Transform, "Grid", horizontal: false, vertical: true);
        ((RectTransform)Grid.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1000f, 860f));
        RectTransform content = Grid.Content!;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(220f, 250f);
        grid.Spacing = new Vector2(24f, 24f);
        grid.Padding = RectPadding.All(20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < TileCount; i++)
        {
            int number = i + 1;
            Button tile = UIFactory.CreateButton(content, $"Tile {number}",
                number.ToString(CultureInfo.InvariantCulture), () => Report($"Tile {number} chosen"), fontSize: 64);
            ((Image)tile.TargetGraphic!).Color = TileColor(i);
            RectTransform label = (RectTransform)tile.GetComponentInChildren<Text>()!.Transform;
            label.Stretch(12f, 12f, 12f, 120f);
            Image badge = UIFactory.CreateImage(tile.Transform, "Badge", new Color(1f, 1f, 1f, 0.85f));
            ((RectTransform)badge.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(180f, 90f));
            badge.RaycastTarget = false;
            _tiles.Add(tile);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    private void BuildControls()
    {
        Dropdown = UIFactory.CreateDropdown(Canvas.Transform, "Difficulty", new[] { "Easy", "Normal", "Hard", "Insane" });
        ((RectTransform)Dropdown.Transform).Place(new Vector2(0.5f, 0f), new Vector2(-255f, 380f), new Vector2(490f, 110f),
            new Vector2(0.5f, 0.5f));
        Dropdown.OnValueChanged.AddListener(i => Report($"Difficulty {Dropdown.Options[i].Text}"));

        AmountField = UIFactory.CreateInputField(Canvas.Transform, "Amount", "Amount...", InputContentType.IntegerNumber);
        ((RectTransform)AmountField.Transform).Place(new Vector2(0.5f, 0f), new Vector2(255f, 380f), new Vector2(490f, 110f),
            new Vector2(0.5f, 0.5f));
        AmountField.CharacterLimit = 9;
        AmountField.OnEndEdit.AddListener(text => Report(text.Length == 0 ? "No amount" : $"Amount {text}"));

        SoundToggle = UIFactory.CreateToggle(Canvas.Transform, "Sound", "Sound", isOn: true);
        ((RectTransform)SoundToggle.Transform).Place(new Vector2(0.5f, 0f), new Vector2(-255f, 220f), new Vector2(440f, 90f),
            new Vector2(0.5f, 0.5f));
        SoundToggle.OnValueChanged.AddListener(on => Report(on ? "Sound on" : "Sound off"));

        Image ring = UIFactory.CreateImage(Canvas.Transform, "Spinner Back", new Color(1f, 1f, 1f, 0.15f));
        ((RectTransform)ring.Transform).Place(new Vector2(0.5f, 0f), new Vector2(255f, 220f), new Vector2(130f, 130f),
            new Vector2(0.5f, 0.5f));
        ring.RaycastTarget = false;
        Spinner = UIFactory.CreateImage(ring.Transform, "Spinner", new Color(0.3f, 0.85f, 1f));
        ((RectTransform)Spinner.Transform).Stretch();
        Spinner.Type = ImageType.Filled;
        Spinner.FillMethod = FillMethod.Radial360;
        Spinner.FillOrigin = 2;
        Spinner.FillAmount = 0f;
        Spinner.RaycastTarget = false;
        Spinner.DoFillAmount(1f, 2f).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
    }

    private void Report(string message) => Status.Value = message;

    private static Color TileColor(int i)
    {
        // A walk around the hue circle, kept bright.
        float h = i * 0.61803398875f % 1f * 6f;
        float x = 1f - MathF.Abs(h % 2f - 1f);
        (float r, float g, float b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return new Color(0.35f + 0.65f * r, 0.35f + 0.65f * g, 0.35f + 0.65f * b);
    }
}

using System.Numerics;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.UI;

/// <summary>
/// A choice among options: the caption shows the chosen option; a click opens a list of every option over
/// the rest of its canvas (scrolling when long, below the dropdown or above when there is no room), and a
/// click on an item chooses it and closes the list; a click outside closes it. <see cref="OnValueChanged"/>
/// is raised only when the chosen index actually changes.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<OptionData> _options = new();
    private readonly List<Button> _items = new();
    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    /// <summary>One choice: a label and an optional picture.</summary>
    public sealed class OptionData
    {
        /// <summary>An option with a label and an optional picture.</summary>
        public OptionData(string text, Sprite? image = null)
        {
            Text = text ?? string.Empty;
            Image = image;
        }

        /// <summary>The label shown in the caption and the list.</summary>
        public string Text { get; set; }

        /// <summary>The picture shown in the caption image, if any.</summary>
        public Sprite? Image { get; set; }
    }

    /// <summary>Raised with the new index whenever the choice changes.</summary>
    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>The options; call <see cref="RefreshShownValue"/> after changing the list directly.</summary>
    public List<OptionData> Options => _options;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>The chosen index (clamped to the options).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => EngineObject.IsAlive(_list);

    /// <summary>Height of one item of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 90f;

    /// <summary>Items shown before the open list scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    /// <summary>Font size of the list items.</summary>
    public int ItemFontSize { get; set; } = 40;

    /// <summary>Background of the open list.</summary>
    public Color ListColor { get; set; } = new(0.12f, 0.14f, 0.2f, 0.96f);

    /// <summary>Background of an item.</summary>
    public Color ItemColor { get; set; } = new(0.2f, 0.23f, 0.32f, 1f);

    /// <summary>Background of the chosen item.</summary>
    public Color SelectedItemColor { get; set; } = new(0.98f, 0.62f, 0.12f, 1f);

    /// <summary>Label colour of the items.</summary>
    public Color ItemTextColor { get; set; } = Color.White;

    /// <summary>The items of the open list (empty when closed); for tests and tools.</summary>
    public IReadOnlyList<Button> ListItems => _items;

    /// <summary>Sets the choice without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Adds text-only options and refreshes the caption.</summary>
    public void AddOptions(IEnumerable<string> options)
    {
        foreach (string o in options) _options.Add(new OptionData(o));
        RefreshShownValue();
    }

    /// <summary>Adds options and refreshes the caption.</summary>
    public void AddOptions(IEnumerable<OptionData> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value goes back to 0 without an event.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        OptionData? option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (CaptionText is not null && !CaptionText.IsDestroyed) CaptionText.Value = option?.Text ?? string.Empty;
        if (CaptionImage is not null && !CaptionImage.IsDestroyed)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    /// <summary>Opens the list, or closes it when open.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list over the dropdown's root canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActive() || !IsInteractable() || RectTransform is not { } self) return;
        Canvas? canvas = GetComponentInParent<Canvas>();
        if (canvas is null || canvas.RootCanvas.Transform is not RectTransform root)
        {
            Log.Error($"Dropdown '{Name}' is not under a canvas; its list cannot open.");
            return;
        }

        // A full-canvas catcher behind the list closes it on a click anywhere else.
        RectTransform blocker = UIFactory.CreateRect("Dropdown Blocker", root);
        blocker.Stretch();
        Image blockerImage = blocker.GameObject.AddComponent<Image>();
        blockerImage.Color = Color.Clear;
        blocker.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);
        _blocker = blocker.GameObject;

        // The dropdown's rectangle in the root's units decides where the list goes.
        Span<Vector3> corners = stackalloc Vector3[4];
        self.GetWorldCorners(corners);
        Vector3 low = root.InverseTransformPoint(corners[0]);
        Vector3 high = root.InverseTransformPoint(corners[2]);
        Rect rootRect = root.Rect;
        float width = MathF.Max(1f, high.X - low.X);
        int visible = Math.Clamp(_options.Count, 1, Math.Max(1, MaxVisibleItems));
        float height = visible * ItemHeight;
        bool below = low.Y - height >= rootRect.YMin || high.Y + height > rootRect.YMax;
        float top = below ? low.Y : high.Y + height;

        ScrollRect scroll = UIFactory.CreateScrollView(root, "Dropdown List", horizontal: false, vertical: true);
        RectTransform list = (RectTransform)scroll.Transform;
        list.Pivot = new Vector2(0f, 1f);
        list.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(width, height),
            new Vector2(low.X, top) - rootRect.Center);
        list.GameObject.GetComponent<Image>()!.Color = ListColor;
        scroll.MovementType = ScrollMovementType.Clamped;
        _list = list.GameObject;

        RectTransform content = scroll.Content!;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        _items.Clear();
        for (int i = 0; i < _options.Count; i++)
        {
            int index = i;
            Button item = UIFactory.CreateButton(content, $"Item {i}: {_options[i].Text}", _options[i].Text, () => Choose(index),
                fontSize: ItemFontSize);
            ((Image)item.TargetGraphic!).Color = i == _value ? SelectedItemColor : ItemColor;
            item.GetComponentInChildren<Text>()!.Color = ItemTextColor;
            item.GameObject.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
            _items.Add(item);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        // Show the chosen item: scroll so it is in view.
        if (_options.Count > visible) scroll.VerticalNormalizedPosition = 1f - (float)_value / (_options.Count - 1);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        _items.Clear();
        if (EngineObject.IsAlive(_list))
        {
            _list!.SetActive(false);
            EngineObject.Destroy(_list);
        }
        if (EngineObject.IsAlive(_blocker))
        {
            _blocker!.SetActive(false);
            EngineObject.Destroy(_blocker);
        }
        _list = null;
        _blocker = null;
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int value, bool notify)
    {
        int clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (clamped != value) Log.Warning($"Dropdown '{Name}': value {value} is outside the {_options.Count} option(s); using {clamped}.");
        if (clamped == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = clamped;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(_value);
    }
}

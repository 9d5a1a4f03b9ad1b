using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;

namespace Roadblaze.Game.Content.Cheats;

/// <summary>
/// Builds the cheat menu: a canvas of its own above every screen and the HUD, with one column of rows (a caption
/// on the left, the widget on the right) and a message line under the level and health fields.
/// </summary>
public static class CheatMenuTemplate
{
    /// <summary>Above the HUD, every screen and the transit shade: a tester must reach it whatever is showing.</summary>
    public const int SortingOrder = 1500;

    /// <summary>The height of one row in reference units.</summary>
    public const float RowHeight = 100f;

    private const float PanelWidth = 1000f;
    private const float CaptionWidth = 400f;
    private const float RowGap = 14f;
    private const float MessageHeight = 44f;

    private static readonly Color Panel = new(0.06f, 0.07f, 0.1f, 0.94f);
    private static readonly Color Caption = new(0.85f, 0.87f, 0.92f, 1f);
    private static readonly Color Warning = new(1f, 0.55f, 0.35f, 1f);

    /// <summary>The recipe; instantiating it wires everything before the menu wakes.</summary>
    public static Template<CheatMenu> Create() => new("CheatMenu", Build);

    private static CheatMenu Build()
    {
        Canvas canvas = UIFactory.CreateCanvas("CheatMenu", SortingOrder);
        CheatMenu menu = canvas.GameObject.AddComponent<CheatMenu>();
        menu._canvas = canvas;

        Image backdrop = UIFactory.CreateImage(canvas.Transform, "Backdrop", new Color(0f, 0f, 0f, 0.5f));
        ((RectTransform)backdrop.Transform).Stretch();

        var rows = new Rows(canvas.Transform);
        Text title = UIFactory.CreateText(rows.Panel, "Title", "Cheats", 56, TextAnchor.MiddleLeft);
        title.RaycastTarget = false;
        ((RectTransform)title.Transform).Place(new Vector2(0f, 1f), new Vector2(40f, -24f), new Vector2(500f, RowHeight));
        menu._close = UIFactory.CreateButton(rows.Panel, "Close", "Close", fontSize: 44);
        ((RectTransform)menu._close.Transform).Place(new Vector2(1f, 1f), new Vector2(-40f, -24f), new Vector2(300f, RowHeight));

        // The tutorial's debug settings panel (rapid fire, reset the tutorial) opens over the menu.
        Button settings = UIFactory.CreateButton(rows.Panel, "Settings", "Settings", Session.Settings.Show, fontSize: 44);
        ((RectTransform)settings.Transform).Place(new Vector2(1f, 1f), new Vector2(-360f, -24f), new Vector2(300f, RowHeight));
        rows.Skip(RowHeight + RowGap);

        menu._leve = Fill(UIFactory.CreateInputField(rows.Row("Level"), "Level", "level", InputContentType.IntegerNumber));
        menu._levelError = rows.Message("LevelMessage");
        // The first entry is a prompt, so every boss level is a change of choice.
        menu._bossLevel = Fill(UIFactory.CreateDropdown(rows.Row("Boss level"), "BossLevel", ["-"]));
        menu._location = Fill(UIFactory.CreateDropdown(rows.Row("Location"), "Location", []));
        menu._gun = Fill(UIFactory.CreateDropdown(rows.Row("Gun"), "Gun", []));
        menu._health = Fill(UIFactory.CreateInputField(rows.Row("Health"), "Health", "health", InputContentType.IntegerNumber));
        menu._healthError = rows.Message("HealthMessage");
        menu._ui = rows.Toggle("Show HUD", isOn: true);
        menu._uiAnnouncer = rows.Toggle("Announcers", isOn: true);
        menu._blood = rows.Toggle("Blood", isOn: true);
        menu._fps = rows.Toggle("Show FPS", isOn: false);
        menu._unlockAllContent = rows.Toggle("Unlock all content", isOn: false);
        menu._dailyMissions = rows.Toggle("Daily missions", isOn: true);
        rows.Finish();
        return menu;
    }

    /// <summary>Lays rows down a centred panel from its top; the panel grows to fit them.</summary>
    private sealed class Rows
    {
        private float _y;

        public Rows(Transform canvas)
        {
            Image panel = UIFactory.CreateImage(canvas, "Panel", CheatMenuTemplate.Panel);
            Panel = (RectTransform)panel.Transform;
            _y = 24f;
        }

        public RectTransform Panel { get; }

        public void Skip(float height) => _y += height;

        /// <summary>A captioned row; returns the widget's slot (the right-hand part), for the widget to fill.</summary>
        public RectTransform Row(string caption)
        {
            RectTransform row = UIFactory.CreateRect(caption, Panel);
            row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -_y), new Vector2(PanelWidth - 80f, RowHeight));
            Text label = UIFactory.CreateText(row, "Caption", caption, 40, TextAnchor.MiddleLeft, CheatMenuTemplate.Caption);
            label.RaycastTarget = false;
            ((RectTransform)label.Transform).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CaptionWidth, RowHeight));
            RectTransform slot = UIFactory.CreateRect("Slot", row);
            slot.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(PanelWidth - 80f - CaptionWidth, RowHeight));
            _y += RowHeight + RowGap;
            return slot;
        }

        /// <summary>An empty warning line under the previous row.</summary>
        public Text Message(string name)
        {
            Text message = UIFactory.CreateText(Panel, name, string.Empty, 30, TextAnchor.MiddleLeft, Warning);
            message.RaycastTarget = false;
            message.HorizontalOverflow = HorizontalWrapMode.Wrap;
            ((RectTransform)message.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0f, -_y + RowGap), new Vector2(PanelWidth - 80f, MessageHeight));
            _y += MessageHeight;
            return message;
        }

        public Toggle Toggle(string caption, bool isOn)
        {
            RectTransform slot = Row(caption);
            return Fill(UIFactory.CreateToggle(slot, caption.Replace(" ", string.Empty, StringComparison.Ordinal), string.Empty, isOn));
        }

        /// <summary>Gives the panel its final height.</summary>
        public void Finish() =>
            Panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, _y + 24f));
    }

    /// <summary>Makes a widget fill its row's slot.</summary>
    internal static T Fill<T>(T widget)
        where T : Component
    {
        ((RectTransform)widget.Transform).Stretch();
        return widget;
    }
}

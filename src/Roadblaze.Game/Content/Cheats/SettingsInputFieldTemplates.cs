/*
 * Assembles one debug-settings row per call under a parent the caller supplies. Each public method
 * goes through the shared generic Row, which creates the row object, its typed field component,
 * both labels, the reset button and an empty slot. The method then builds the widget for its value
 * type in that slot, stretches it to fit and stores it on the component. Until that last
 * assignment the field has no widget, so a new kind of row must follow the same two steps.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;

namespace Roadblaze.Game.Content.Cheats;

/// <summary>
/// Builds tuning-field rows for debug panels (960 × 100: caption, property name, widget, reset button). Any panel
/// places one where it likes; the settings panel's rapid-fire switch is a toggle row.
/// </summary>
public static class SettingsInputFieldTemplates
{
    /// <summary>The size of one row in reference units.</summary>
    public static readonly Vector2 RowSize = new(960f, 100f);

    /// <summary>A switch row stored as 1 or 0.</summary>
    public static ToggleSettingsInputField Toggle(Transform parent, string caption, string propertyName, bool defaultValue)
    {
        ToggleSettingsInputField field = Row<ToggleSettingsInputField, bool>(parent, caption, propertyName, defaultValue, out RectTransform slot);
        field.toggle = CheatMenuTemplate.Fill(UIFactory.CreateToggle(slot, "Toggle", string.Empty, defaultValue));
        return field;
    }

    /// <summary>A number row stored as a float.</summary>
    public static FloatSettingsInputField Float(Transform parent, string caption, string propertyName, float defaultValue)
    {
        // The default reaches only the field component here; the input itself is created with just
        // a placeholder text.
        FloatSettingsInputField field = Row<FloatSettingsInputField, float>(parent, caption, propertyName, defaultValue, out RectTransform slot);
        field.inputField = CheatMenuTemplate.Fill(UIFactory.CreateInputField(slot, "Input", "value", InputContentType.DecimalNumber));
        return field;
    }

    /// <summary>An ease row listing every ease, stored as its value.</summary>
    public static EaseSettingsInputField Ease(Transform parent, string caption, string propertyName, Ease defaultValue)
    {
        EaseSettingsInputField field = Row<EaseSettingsInputField, Ease>(parent, caption, propertyName, defaultValue, out RectTransform slot);
        field.dropdown = CheatMenuTemplate.Fill(UIFactory.CreateDropdown(slot, "Dropdown", EaseSettingsInputField.EaseNames));
        return field;
    }

    /// <summary>
    /// TValue ties the default's type to the component's, so a mismatched pair does not compile.
    /// </summary>
    private static TField Row<TField, TValue>(Transform parent, string caption, string propertyName, TValue defaultValue, out RectTransform slot)
        where TField : SettingsInputField<TValue>, new()
    {
        RectTransform row = UIFactory.CreateRect(caption + propertyName, parent);
        // Only the size is set: the caller positions the row through the returned component, which
        // sits on the row object itself.
        row.SizeDelta = RowSize;
        TField field = row.GameObject.AddComponent<TField>();
        field.defaultValue = defaultValue;

        field.caption = Label(row, "Caption", caption, 0f, 36);
        field.propertyName = Label(row, "PropertyName", propertyName, 240f, 30);
        slot = UIFactory.CreateRect("Slot", row);
        // Across the 960 units the labels start at 0 and 240 (230 wide), the slot spans 480 to
        // 780, and the 160-wide reset button, held to the right edge, starts at 800.
        slot.Place(new Vector2(0f, 0.5f), new Vector2(480f, 0f), new Vector2(300f, RowSize.Y - 10f));
        field.resetButton = UIFactory.CreateButton(row, "Reset", "Reset", fontSize: 34);
        ((RectTransform)field.resetButton.Transform).Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(160f, RowSize.Y - 10f));
        return field;
    }

    private static Text Label(RectTransform row, string name, string value, float x, int fontSize)
    {
        Text text = UIFactory.CreateText(row, name, value, fontSize, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        // The column is fixed at 230 units, so long property names have to shrink to fit.
        text.ResizeTextForBestFit = true;
        ((RectTransform)text.Transform).Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(230f, RowSize.Y));
        return text;
    }
}

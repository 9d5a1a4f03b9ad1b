/*
 * Drives input fields, dropdowns, toggles and buttons through simulated touches and keys, and
 * checks their state and the events they raise. The widgets are built on one shared canvas and
 * need a Tick before CenterOf can give a place to tap. Listeners collect events in lists, so the
 * tests catch missing, repeated and wrongly ordered events alike. Typed text and keys also wait
 * for a Tick before the focused field shows them.
 */
using System.Numerics;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class WidgetTests : UITestBase
{
    private readonly Canvas _canvas;

    public WidgetTests()
    {
        _canvas = UIFactory.CreateCanvas();
    }

    [Fact]
    public void An_integer_field_rejects_letters_and_raises_end_edit_once()
    {
        InputField field = UIFactory.CreateInputField(_canvas.Transform, "amount", "Amount", InputContentType.IntegerNumber);
        var ended = new List<string>();
        var changes = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        field.OnValueChanged.AddListener(changes.Add);
        Tick();

        Tap(CenterOf(field));
        Assert.True(field.IsFocused);
        Assert.Same(field.GameObject, Events.CurrentSelectedGameObject);
        // The letters are dropped, and so is the second minus because it is not at the start,
        // which leaves -123.
        InputSimulator.TypeText("-1a2b-3");
        Tick();
        Assert.Equal("-123", field.Text);
        // The displayed text must match the field's own value, not just the value itself.
        Assert.Equal("-123", field.TextComponent!.Value);
        InputSimulator.PressKey(KeyCode.Backspace);
        Tick(2);
        Assert.Equal("-12", field.Text);

        // A digit typed in the same frame as Enter still makes it into the entry.
        InputSimulator.TypeText("4");
        InputSimulator.PressKey(KeyCode.Return);
        Tick(2);
        // A press elsewhere after the edit ended raises nothing more.
        Tap(new Vector2(10f, 10f));

        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "-124" }, ended);
        // Everything typed in one frame raises a single change: -123 appears once, not character
        // by character.
        Assert.Equal(new[] { "-123", "-12", "-124" }, changes);
        Assert.Null(Events.CurrentSelectedGameObject);
    }

    // Typed text, then (after Home) more typed text at the start of the field.
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "12", "-", "-12")]
    [InlineData(InputContentType.IntegerNumber, "-12", "5", "-12")]
    [InlineData(InputContentType.IntegerNumber, "-12", "-", "-12")]
    [InlineData(InputContentType.DecimalNumber, "1.5.2x", "", "1.52")]
    [InlineData(InputContentType.DecimalNumber, "-.5", "7", "-.5")]
    [InlineData(InputContentType.DecimalNumber, "5", "-.", "-.5")]
    public void A_number_field_only_ever_holds_a_number(InputContentType type, string typed, string atStart, string expected)
    {
        InputField field = UIFactory.CreateInputField(_canvas.Transform, "number", "Number", type);
        Tick();
        // Focuses the field without a tap, so the text typed next goes into it.
        field.ActivateInputField();
        InputSimulator.TypeText(typed);
        Tick();
        InputSimulator.PressKey(KeyCode.Home);
        Tick(2);
        // The caret is at the start now, so each character is judged by its place. A minus before
        // 12 gives -12, but a 5 or a second minus before -12 is refused. For "-." before 5 the
        // caret moves on after the minus, so the point lands behind it and gives -.5.
        InputSimulator.TypeText(atStart);
        Tick();

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_long_entry_stays_inside_its_field_and_scrolls_to_keep_the_caret_in_view()
    {
        InputField field = UIFactory.CreateInputField(_canvas.Transform, "name", "Name");
        Tick();
        Rect box = RectOf(field).GetScreenRect();
        field.ActivateInputField();
        // Sixty wide letters are far more than the field can show, which forces the text to
        // scroll.
        InputSimulator.TypeText(new string('W', 60));
        Tick();

        Text label = field.TextComponent!;
        Assert.True(label.IsClipped);
        // The clip area must lie within the field, because the text itself runs on beyond it.
        Assert.True(label.ClipRect.XMin >= box.XMin - 0.01f && label.ClipRect.XMax <= box.XMax + 0.01f);
        Rect caret = RectOf(field.Caret!).GetScreenRect();
        Assert.True(caret.XMin >= box.XMin && caret.XMax <= box.XMax, $"caret {caret} in field {box}");
        // The caret is at the end after typing, so the last letter has to be in view, not the
        // first.
        Assert.True(label.Glyphs[^1].Position.X + label.Glyphs[^1].Advance <= box.XMax, "the last character shows");

        // Shortened from the end, the text's end stays at the field's right side.
        for (int i = 0; i < 10; i++)
        {
            InputSimulator.PressKey(KeyCode.Backspace);
            Tick(2);
        }
        TextGlyph lastShown = label.Glyphs[^1];
        // With ten letters gone the text is still too long for the field, so it must move right as
        // it shrinks and leave no growing gap at the end.
        Assert.InRange(lastShown.Position.X + lastShown.Advance, box.XMax - 24f - field.CaretWidth - 1f, box.XMax);

        InputSimulator.PressKey(KeyCode.Home);
        Tick(2);
        // The caret has moved to the first character, so its rectangle is read again. The text
        // must scroll back with it.
        caret = RectOf(field.Caret!).GetScreenRect();
        Assert.True(caret.XMin >= box.XMin && caret.XMax <= box.XMax, $"caret {caret} in field {box}");
        Assert.True(label.Glyphs[0].Position.X >= box.XMin, "the first character shows");
    }

    [Fact]
    public void Focus_lost_to_a_press_elsewhere_ends_the_edit_once_and_escape_restores_the_text()
    {
        InputField field = UIFactory.CreateInputField(_canvas.Transform, "name", "Name");
        field.Text = "Ann";
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Tick();

        Tap(CenterOf(field));
        InputSimulator.TypeText("ie");
        Tick();
        Tap(new Vector2(10f, 10f));
        // The result is Annie, so a tap on the field puts the caret behind the existing text and
        // the press elsewhere commits it.
        Assert.Equal(new[] { "Annie" }, ended);

        Tap(CenterOf(field));
        InputSimulator.TypeText("!!!");
        Tick();
        InputSimulator.PressKey(KeyCode.Escape);
        Tick(2);
        // Escape also raises the end of the edit, but with the text from when the field got focus,
        // so the second entry is Annie without the exclamation marks.
        Assert.Equal(new[] { "Annie", "Annie" }, ended);
        Assert.Equal("Annie", field.Text);
    }

    [Fact]
    public void A_dropdown_raises_value_changed_only_on_change()
    {
        Dropdown dropdown = UIFactory.CreateDropdown(_canvas.Transform, "difficulty", new[] { "Easy", "Normal", "Hard" });
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);
        Tick();

        // The value is 0 from the start, so this assignment must not raise an event.
        dropdown.Value = 0;
        Tap(CenterOf(dropdown));
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.ListItems.Count);
        // The items are read only after the first tap has opened the list.
        Tap(CenterOf(dropdown.ListItems[2]));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal("Hard", dropdown.CaptionText!.Value);

        // Choosing the chosen option again, and setting the same value, change nothing.
        Tap(CenterOf(dropdown));
        Tap(CenterOf(dropdown.ListItems[2]));
        dropdown.Value = 2;
        // A press outside the open list closes it without a choice.
        Tap(CenterOf(dropdown));
        Tap(new Vector2(10f, 1900f));
        Assert.False(dropdown.IsExpanded);

        dropdown.Value = 1;
        dropdown.SetValueWithoutNotify(0);
        // Of all the steps only the choice of Hard and the assignment of 1 raise the event.
        // SetValueWithoutNotify changes the caption to Easy but stays silent.
        Assert.Equal(new[] { 2, 1 }, changes);
        Assert.Equal("Easy", dropdown.CaptionText.Value);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_reports_each_change()
    {
        ToggleGroup group = UIFactory.Create<ToggleGroup>("group", _canvas.Transform);
        Toggle a = UIFactory.CreateToggle(_canvas.Transform, "a", "A", isOn: true, group);
        Toggle b = UIFactory.CreateToggle(_canvas.Transform, "b", "B", isOn: false, group);
        ((RectTransform)b.Transform).AnchoredPosition = new Vector2(0f, -200f);
        var log = new List<string>();
        // The listeners are added after the toggles are built, so the initial state of a is not
        // logged.
        a.OnValueChanged.AddListener(on => log.Add($"a {on}"));
        b.OnValueChanged.AddListener(on => log.Add($"b {on}"));
        Tick();

        Tap(CenterOf(b));
        // A second tap on the toggle that is on must not switch it off, since the group would be
        // left with none.
        Tap(CenterOf(b));

        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.False(a.Graphic!.Enabled);
        Assert.True(b.Graphic!.Enabled);
        // The old toggle reports off before the new one reports on, and the second tap adds
        // nothing.
        Assert.Equal(new[] { "a False", "b True" }, log);
    }

    [Fact]
    public void A_button_clicks_only_while_it_and_the_groups_above_are_interactable()
    {
        int clicks = 0;
        CanvasGroup group = UIFactory.Create<CanvasGroup>("group", _canvas.Transform);
        ((RectTransform)group.Transform).Stretch();
        Button button = UIFactory.CreateButton(group.Transform, "button", "OK", () => clicks++);
        Tick();
        // Taken once, as nothing moves between the four taps.
        Vector2 at = CenterOf(button);

        Tap(at);
        button.Interactable = false;
        Tap(at);
        button.Interactable = true;
        group.Interactable = false;
        Tap(at);
        // The button's own Interactable is true again here, so the disabled state can only come
        // from the group.
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        group.Interactable = true;
        Tap(at);

        // Only the first and the last tap count: the second meets a disabled button, the third a
        // disabled group.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_pressed_button_tints_its_graphic_in_unscaled_time()
    {
        Button button = UIFactory.CreateButton(_canvas.Transform, "button", "OK");
        Tick();
        // Scaled time stands still from here, so a tint that followed it would never reach its
        // target.
        Time.TimeScale = 0f;

        InputSimulator.TouchDown(0, CenterOf(button));
        RunFor(0.2);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // Exact equality means that the colour fade has finished within the 0.2 seconds.
        Assert.Equal(ColorBlock.Default.PressedColor, button.TargetGraphic!.TintColor);

        InputSimulator.TouchUp(0);
        RunFor(0.2);
        Assert.Equal(Color.White, button.TargetGraphic.TintColor);
    }
}

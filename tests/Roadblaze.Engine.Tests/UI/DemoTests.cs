/*
 * Drives the complete demo screen through simulated input and checks its layout at several window
 * sizes. Each test builds the demo and ticks before measuring, so that layout has run. Actions are
 * verified through the status text, which the demo's controls write to. Positions for taps and
 * drags come from the measured screen rectangles, so they follow the layout at any size.
 */
using System.Numerics;
using Roadblaze.Engine.Demo;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class DemoTests : UITestBase
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(200, 200)]
    public void Every_demo_control_is_on_screen_and_answers_at_any_window_size(int width, int height)
    {
        Screen.SetSize(width, height);
        UiDemo demo = UiDemo.Build();
        Tick();

        Component[] controls = { demo.PlayButton, demo.ShopButton, demo.SettingsButton, demo.Dropdown,
            demo.AmountField, demo.SoundToggle, demo.Tiles[0], demo.Title, demo.Status };
        // Each control must have some width and lie wholly inside the window, with 0.01 allowed
        // for rounding.
        foreach (Component c in controls)
        {
            Rect r = RectOf(c).GetScreenRect();
            Assert.True(r.Width > 0f && r.XMin >= -0.01f && r.YMin >= -0.01f && r.XMax <= width + 0.01f
                && r.YMax <= height + 0.01f, $"{c.Name} at {r} on a {width} x {height} window");
        }
        Assert.False(demo.Title.IsTruncated);

        Tap(CenterOf(demo.ShopButton));
        Assert.Equal("Shop pressed", demo.Status.Value);
        // Tiles are indexed from 0 but labelled from 1, so index 5 reports Tile 6.
        Tap(CenterOf(demo.Tiles[5]));
        Assert.Equal("Tile 6 chosen", demo.Status.Value);
        Tap(CenterOf(demo.SoundToggle));
        Assert.Equal("Sound off", demo.Status.Value);
        // The first tap opens the list, and only then can an item in it be tapped.
        Tap(CenterOf(demo.Dropdown));
        Tap(CenterOf(demo.Dropdown.ListItems[3]));
        Assert.Equal("Difficulty Insane", demo.Status.Value);
        Tap(CenterOf(demo.AmountField));
        // The x must be rejected by the field, leaving 42. The tick lets the text arrive before
        // Return submits it.
        InputSimulator.TypeText("42x");
        Tick();
        InputSimulator.PressKey(KeyCode.Return);
        Tick(2);
        Assert.Equal("Amount 42", demo.Status.Value);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void The_tile_grid_scrolls_to_reveal_the_last_tile()
    {
        UiDemo demo = UiDemo.Build();
        Tick();
        Button last = demo.Tiles[^1];
        Rect view = RectOf(demo.Grid).GetScreenRect();
        // Before scrolling, the last tile lies outside the view and its graphic must be absent
        // from the draw list, which shows that hidden tiles are culled.
        Assert.DoesNotContain(last, demo.Canvas.DrawList.ToArray().Select(g => g.GetComponent<Button>()));

        // Without inertia the scroll distance depends on the drags alone and not on release speed.
        demo.Grid.Inertia = false;
        Vector2 at = view.Center;
        // The same upward stroke is made three times because one may not reach the end of the
        // grid.
        Drag(at, at + new Vector2(0f, 700f), steps: 7);
        Drag(at, at + new Vector2(0f, 700f), steps: 7);
        Drag(at, at + new Vector2(0f, 700f), steps: 7);
        // Gives the grid time to settle before the tile's position is measured.
        RunFor(1);

        Assert.True(view.Contains(CenterOf(last)), $"last tile at {CenterOf(last)}, view {view}");
        Tap(CenterOf(last));
        Assert.Equal("Tile 40 chosen", demo.Status.Value);
    }

    [Theory]
    [InlineData(200, 200)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void A_window_resized_while_running_lays_out_as_one_opened_at_that_size(int width, int height)
    {
        UiDemo resized = UiDemo.Build();
        Tick();
        // An extreme tall and narrow size in between would expose any layout value that survives
        // from an earlier size.
        Screen.SetSize(333, 2000);
        Tick();
        Screen.SetSize(width, height);
        Tick();
        List<Rect> afterResize = ScreenRects(resized.Canvas);
        // Hidden after its rectangles are taken, so only the fresh demo is active while that one
        // is laid out.
        resized.Canvas.GameObject.SetActive(false);

        UiDemo fresh = UiDemo.Build();
        Tick();
        List<Rect> opened = ScreenRects(fresh.Canvas);

        Assert.Equal(opened.Count, afterResize.Count);
        // Both demos are built by the same code, so equal indices are expected to refer to the
        // same element.
        for (int i = 0; i < opened.Count; i++)
        {
            Rect a = afterResize[i], b = opened[i];
            Assert.True(MathF.Abs(a.X - b.X) < 0.05f && MathF.Abs(a.Y - b.Y) < 0.05f && MathF.Abs(a.Width - b.Width) < 0.05f
                && MathF.Abs(a.Height - b.Height) < 0.05f, $"rect {i}: {a} after the resize, {b} when opened at the size");
        }
    }

    private static List<Rect> ScreenRects(Canvas canvas)
    {
        var rects = new List<RectTransform>();
        canvas.GetComponentsInChildren(rects);
        // ToList measures at once. A lazy query would read the rectangles later, after the window
        // or the canvas had changed.
        return rects.Select(r => r.GetScreenRect()).ToList();
    }
}

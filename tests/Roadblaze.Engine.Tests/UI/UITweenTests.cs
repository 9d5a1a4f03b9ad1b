/*
 * Checks the tween shortcuts of UI components by starting them and running simulated time past
 * their one-second duration. One test compares values halfway and at the end, the other destroys
 * the target while its fade is running.
 */
using System.Numerics;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class UITweenTests : UITestBase
{
    [Fact]
    public void Ui_shortcuts_animate_positions_sizes_fades_colours_and_fills()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        Image image = UIFactory.CreateImage(canvas.Transform, "image", Color.White);
        Text text = UIFactory.CreateText(canvas.Transform, "text", "x");
        CanvasGroup group = UIFactory.Create<CanvasGroup>("group", canvas.Transform);
        RectTransform rect = (RectTransform)image.Transform;
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;

        // The linear ease makes the halfway values easy to predict: half the time gives half the
        // distance.
        rect.DoAnchorPos(new Vector2(100f, -50f), 1f).SetEase(Ease.Linear);
        rect.DoSizeDelta(new Vector2(300f, 300f), 1f).SetEase(Ease.Linear);
        RectOf(text).DoAnchorPosY(200f, 1f).SetEase(Ease.Linear);
        text.DoFade(0f, 1f).SetEase(Ease.Linear);
        image.DoColor(new Color(1f, 0f, 0f, 1f), 1f).SetEase(Ease.Linear);
        group.DoFade(0.25f, 1f).SetEase(Ease.Linear);
        image.DoFillAmount(2f, 1f).SetEase(Ease.Linear);

        RunFor(0.5);
        Assert.Equal(50f, rect.AnchoredPosition.X, 1);
        // The target of 2 is limited to 1 before the tween runs. Otherwise the amount would
        // already be 1 after half a second, not 0.5.
        Assert.Equal(0.5f, image.FillAmount, 1);

        RunFor(0.6);
        // 1.1 seconds have passed, so the tweens are over and must have landed exactly on their
        // end values.
        Assert.Equal(new Vector2(100f, -50f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 300f), rect.SizeDelta);
        Assert.Equal(200f, RectOf(text).AnchoredPosition.Y);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.Color);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void A_fade_of_a_destroyed_graphic_is_dropped_quietly()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        Image image = UIFactory.CreateImage(canvas.Transform, "image", Color.White);
        Tweener<float> fade = image.DoFade(0f, 1f);
        Tick();
        EngineObject.Destroy(image.GameObject);
        // Runs past the fade's full second, so a late write to the destroyed image would have had
        // time to show up as an error.
        RunFor(1.5);

        Assert.False(fade.IsActive());
        Assert.Equal(0, Host.Log.ErrorCount);
    }
}

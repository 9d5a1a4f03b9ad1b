using System.Numerics;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

/// <summary>
/// Subtrees that draw nothing are skipped by the UI walk: wholly outside their mask, or under a group with alpha 0
/// that lets pointers through. What matters is that skipping never hides or keeps anything it should not.
/// </summary>
public sealed class SkippedSubtreeTests : UITestBase
{
    private readonly Canvas _canvas;

    public SkippedSubtreeTests() => _canvas = UIFactory.CreateCanvas("canvas");

    // A 400 × 400 window with a mask and a tile (back image, icon, caption) that can be moved along it.
    private (RectTransform Content, Image Back, Image Icon, Text Caption) Window(HorizontalWrapMode captionOverflow)
    {
        RectTransform window = UIFactory.CreateRect("window", _canvas.Transform);
        window.SizeDelta = new Vector2(400f, 400f);
        window.GameObject.AddComponent<RectMask>();
        RectTransform content = UIFactory.CreateRect("content", window);
        Image back = UIFactory.CreateImage(content, "back", Color.White);
        Image icon = UIFactory.CreateImage(back.Transform, "icon", Color.White);
        ((RectTransform)icon.Transform).SizeDelta = new Vector2(60f, 60f);
        Text caption = UIFactory.CreateText(back.Transform, "caption", "A long caption that runs on", 40);
        caption.HorizontalOverflow = captionOverflow;
        return (content, back, icon, caption);
    }

    [Fact]
    public void ATileScrolledOutOfItsMaskIsNotDrawnAndComesBackWhenScrolledIn()
    {
        (RectTransform content, Image back, Image icon, Text caption) = Window(HorizontalWrapMode.Wrap);
        Tick();
        Assert.Equal(new Graphic[] { back, icon, caption }, _canvas.DrawList.ToArray());

        content.AnchoredPosition = new Vector2(900f, 0f);
        Tick();
        Assert.Empty(_canvas.DrawList.ToArray());
        Assert.False(Events.Raycast(CenterOf(back)).IsValid);

        // A child that grows past the tile while it is out of view is measured again once the tile is back.
        content.AnchoredPosition = new Vector2(120f, 0f);
        Tick();
        Assert.Equal(new Graphic[] { back, icon, caption }, _canvas.DrawList.ToArray());
        ((RectTransform)icon.Transform).AnchoredPosition = new Vector2(-260f, 0f);
        content.AnchoredPosition = new Vector2(320f, 0f);
        Tick();
        Assert.Equal(new Graphic[] { icon }, _canvas.DrawList.ToArray());
    }

    [Fact]
    public void ATileWhoseCaptionMayOverflowIntoViewIsStillWalked()
    {
        (RectTransform content, _, _, Text caption) = Window(HorizontalWrapMode.Overflow);
        caption.Alignment = TextAnchor.MiddleRight;
        ((RectTransform)caption.Transform).SizeDelta = new Vector2(40f, 60f);
        content.AnchoredPosition = new Vector2(300f, 0f);
        Tick();

        Assert.Contains(caption, _canvas.DrawList.ToArray());
    }

    [Theory]
    [InlineData(0f, false, false, false)]
    [InlineData(0f, true, false, true)]
    [InlineData(0.5f, false, true, false)]
    public void AGroupWithAlphaZeroDrawsNothingAndTakesPressesOnlyWhenItBlocks(float alpha, bool blocks, bool drawn, bool hit)
    {
        RectTransform page = UIFactory.CreateRect("page", _canvas.Transform);
        page.SizeDelta = new Vector2(400f, 400f);
        CanvasGroup group = page.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;
        Image tile = UIFactory.CreateImage(page, "tile", Color.White);

        Tick();

        Assert.Equal(drawn, _canvas.DrawList.ToArray().Contains(tile));
        Assert.Equal(hit, Events.Raycast(CenterOf(tile)).IsValid);

        group.Alpha = 1f;
        group.BlocksRaycasts = true;
        Tick();
        Assert.Contains(tile, _canvas.DrawList.ToArray());
    }
}

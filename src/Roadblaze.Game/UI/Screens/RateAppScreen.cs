using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Services;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// Asks the player to rate the game after their first won level: one button opens the game's store page, the other
/// hands over to the publisher kit's own rate prompt. Either way the screen closes and its callback runs.
/// </summary>
public sealed class RateAppScreen : UIScreen<RateAppScreen, object>
{
    private const float ShadeDuration = 0.2f;
    private const float ContentDuration = 0.3f;

    // Scene data.
    internal Image? _shade;
    internal RectTransform? _content;
    internal CanvasGroup? _contentCanvasGroup;
    internal Button? _closeButton;
    internal Button? _openStoreButton;

    private bool _closing;

    /// <summary>The shade behind the panel while it is open.</summary>
    public static Color ShadowColorShow { get; } = new(0.059f, 0.024f, 0.102f, 0.698f);

    /// <summary>The shade's clear end.</summary>
    public static Color ShadowColorHide { get; } = new(0.059f, 0.024f, 0.102f, 0f);

    /// <summary>Opens the rate screen; <paramref name="callback"/> runs when it closes.</summary>
    public static void Show(Action? callback = null) => Show(null, callback);

    /// <summary>The Back key declines, as the close button does.</summary>
    public override void Back() => CloseButton_OnClick();

    /// <summary>Shows the publisher kit's own rate prompt (its answer does not matter here), then closes.</summary>
    public void CloseButton_OnClick()
    {
        _ = ZarqKit.showCustomRateAppPopup();
        Close();
    }

    /// <summary>Opens the game's page in the store through the operating system, then closes.</summary>
    public void OpenStoreButton_OnClick()
    {
        Application.OpenUrl(GameSettings.Instance.Store.StorePageUrl);
        Close();
    }

    /// <inheritdoc />
    public override void OnLoaded(object? screenParameters)
    {
        if (_shade is not null)
        {
            _shade.Color = ShadowColorHide;
            _shade.DoColor(ShadowColorShow, ShadeDuration).SetUpdate(true);
        }

        if (_content is not null)
        {
            _content.LocalScale = Vector3.Zero;
            _content.DoScale(Vector3.One, ContentDuration).SetEase(Ease.OutBack).SetUpdate(true);
        }

        if (_contentCanvasGroup is not null)
        {
            _contentCanvasGroup.Alpha = 0f;
            _contentCanvasGroup.DoFade(1f, ShadeDuration).SetUpdate(true);
        }
    }

    /// <summary>Fades the shade and the panel out and shrinks the panel, then closes (once).</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        ScreenPointers.Release(this);
        _shade?.DoColor(ShadowColorHide, ShadeDuration).SetUpdate(true);
        _contentCanvasGroup?.DoFade(0f, ContentDuration).SetEase(Ease.OutExpo).SetUpdate(true);
        Sequence sequence = Tweens.Sequence();
        if (_content is not null)
        {
            sequence.Append(_content.DoScale(Vector3.Zero, ContentDuration));
        }
        else
        {
            sequence.AppendInterval(ContentDuration);
        }

        sequence.AppendCallback(base.Close);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(CloseButton_OnClick);
        _openStoreButton?.OnClick.AddListener(OpenStoreButton_OnClick);
    }
}

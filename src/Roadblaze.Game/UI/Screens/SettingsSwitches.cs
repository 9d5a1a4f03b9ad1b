using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// What the pause and settings screens share: the four switches of the progress record (music, sound, vibration,
/// aim assist) and the panel's opening and closing motion. A switch applies at once (the record's setters reach
/// the running session) and is written by the next save; none saves by itself.
/// </summary>
internal static class SettingsSwitches
{
    /// <summary>The shade behind the panel while it is open.</summary>
    public static readonly Color ShadowColorShow = new(0.059f, 0.024f, 0.102f, 0.698f);

    /// <summary>The shade's clear end.</summary>
    public static readonly Color ShadowColorHide = new(0.059f, 0.024f, 0.102f, 0f);

    /// <summary>Flips the music switch; returns the icon of the new state.</summary>
    public static Sprite? Music(Sprite? on, Sprite? off)
    {
        GameStatistics statistics = GameStatistics.Instance;
        bool was = statistics.Music;
        statistics.Music = !was;
        return was ? off : on;
    }

    /// <summary>Flips the sound switch; returns the icon of the new state.</summary>
    public static Sprite? Sound(Sprite? on, Sprite? off)
    {
        GameStatistics statistics = GameStatistics.Instance;
        bool was = statistics.Sound;
        statistics.Sound = !was;
        return was ? off : on;
    }

    /// <summary>Flips the vibration switch; returns the icon of the new state.</summary>
    public static Sprite? Vibro(Sprite? on, Sprite? off)
    {
        GameStatistics statistics = GameStatistics.Instance;
        bool was = statistics.Vibro;
        statistics.Vibro = !was;
        return was ? off : on;
    }

    /// <summary>
    /// Flips aim assist: the effective value (the player's choice, or the remote default) is read and its opposite
    /// stored as the player's choice. Returns the icon of the new state.
    /// </summary>
    public static Sprite? AimAssist(Sprite? on, Sprite? off)
    {
        GameStatistics statistics = GameStatistics.Instance;
        bool was = statistics.AimAssist;
        statistics.AimAssist = !was;
        return was ? off : on;
    }

    /// <summary>Shows <paramref name="sprite"/> on <paramref name="image"/> when both exist.</summary>
    public static void Show(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>Every switch icon shows the record's current state.</summary>
    public static void UpdateButtons(Sprite? on, Sprite? off, Image? music, Image? sound, Image? vibro, Image? aimAssist)
    {
        GameStatistics statistics = GameStatistics.Instance;
        Show(music, statistics.Music ? on : off);
        Show(sound, statistics.Sound ? on : off);
        Show(vibro, statistics.Vibro ? on : off);
        Show(aimAssist, statistics.AimAssist ? on : off);
    }

    /// <summary>The panel opens in real time: the shade darkens, the content fades in and the panel pops to full size.</summary>
    public static void Open(Image? shadow, CanvasGroup? content, RectTransform? back, float duration)
    {
        shadow?.DoColor(ShadowColorShow, duration).SetUpdate(true);
        if (content is not null)
        {
            content.Alpha = 0f;
            content.DoFade(1f, duration).SetUpdate(true);
        }

        if (back is not null)
        {
            back.LocalScale = Vector3.Zero;
            back.DoScale(Vector3.One, duration).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    /// <summary>The panel closes in real time and then <paramref name="closed"/> runs (the base close of the screen).</summary>
    public static void Close(Image? shadow, CanvasGroup? content, RectTransform? back, float duration, Action closed)
    {
        shadow?.DoColor(ShadowColorHide, duration).SetUpdate(true);
        content?.DoFade(0f, duration).SetEase(Ease.OutExpo).SetUpdate(true);
        Sequence sequence = Tweens.Sequence();
        if (back is not null)
        {
            sequence.Append(back.DoScale(Vector3.Zero, duration));
        }
        else
        {
            sequence.AppendInterval(duration);
        }

        sequence.AppendCallback(closed).SetUpdate(true);
    }
}

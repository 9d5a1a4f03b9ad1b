using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Services;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The settings screen of the main menu: the four switches, and the consent control where the publisher kit says
/// consent rules apply. Every motion runs in real time.
/// </summary>
public sealed class SettingsScreen : UIScreen<SettingsScreen, object>
{
    /// <summary>The shade behind the panel while it is open.</summary>
    public static readonly Color shadowColorShow = SettingsSwitches.ShadowColorShow;

    /// <summary>The shade's clear end.</summary>
    public static readonly Color shadowColorHide = SettingsSwitches.ShadowColorHide;

    /// <summary>Seconds the panel takes to open and to close.</summary>
    internal float showHideDuration = 0.2f;

    // Scene data.
    internal Image? _shadow;
    internal AnimatedButton? _buttonClose;
    internal RectTransform? _back;
    internal CanvasGroup? _contentCanvasGroup;
    internal Sprite? _spriteOff;
    internal Sprite? _spriteOn;
    internal Button? _buttonMusic;
    internal Button? _buttonSound;
    internal Button? _buttonVibro;
    internal Button? _buttonAimAssist;
    internal Image? _imageMusic;
    internal Image? _imageSound;
    internal Image? _imageVibro;
    internal Image? _imageAimAssist;
    internal GameObject? _gdpr;
    internal AnimatedButton? _gdprButton;

    private bool _closing;

    /// <summary>Flips the music switch.</summary>
    public void MusicSwitch() => SettingsSwitches.Show(_imageMusic, SettingsSwitches.Music(_spriteOn, _spriteOff));

    /// <summary>Flips the sound switch.</summary>
    public void SoundSwitch() => SettingsSwitches.Show(_imageSound, SettingsSwitches.Sound(_spriteOn, _spriteOff));

    /// <summary>Flips the vibration switch.</summary>
    public void VibroSwitch() => SettingsSwitches.Show(_imageVibro, SettingsSwitches.Vibro(_spriteOn, _spriteOff));

    /// <summary>Flips aim assist, recording the player's choice.</summary>
    public void AimAssistSwith() =>
        SettingsSwitches.Show(_imageAimAssist, SettingsSwitches.AimAssist(_spriteOn, _spriteOff));

    /// <summary>Withdraws the player's consent through the publisher kit.</summary>
    public void RevokeGdprConsent() => ZarqKit.revokeGdprConsent();

    /// <summary>The Back key closes the screen.</summary>
    public override void Back() => Close();

    /// <summary>Every switch icon shows the record's current state.</summary>
    public void UpdateButtons() =>
        SettingsSwitches.UpdateButtons(_spriteOn, _spriteOff, _imageMusic, _imageSound, _imageVibro, _imageAimAssist);

    /// <inheritdoc />
    public override void OnLoaded(object? screenParameters)
    {
        UpdateButtons();
        SettingsSwitches.Open(_shadow, _contentCanvasGroup, _back, showHideDuration);
    }

    /// <summary>Plays the closing motion, then closes (once, however often it is asked).</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        ScreenPointers.Release(this);
        SettingsSwitches.Close(_shadow, _contentCanvasGroup, _back, showHideDuration, base.Close);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _buttonClose?.OnClick.AddListener(Close);
        _buttonMusic?.OnClick.AddListener(MusicSwitch);
        _buttonSound?.OnClick.AddListener(SoundSwitch);
        _buttonVibro?.OnClick.AddListener(VibroSwitch);
        _buttonAimAssist?.OnClick.AddListener(AimAssistSwith);

        // Only a clear yes from the kit shows the control; "no" and "cannot tell" both keep it hidden.
        if (ZarqKit.isGdprApplicable() == true)
        {
            _gdpr?.SetActive(true);
            _gdprButton?.OnClick.AddListener(RevokeGdprConsent);
        }
    }
}

using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The screen the HUD's pause button opens during a level, with the game's time stopped: the four switches,
/// resume, and home (abandon the level for the main menu). Its close callback, given by the HUD, restarts time.
/// Every motion runs in real time.
/// </summary>
public sealed class PauseScreen : UIScreen<PauseScreen, object>
{
    /// <summary>The shade behind the panel while it is open.</summary>
    public static readonly Color shadowColorShow = SettingsSwitches.ShadowColorShow;

    /// <summary>The shade's clear end.</summary>
    public static readonly Color shadowColorHide = SettingsSwitches.ShadowColorHide;

    /// <summary>Seconds the panel takes to open and to close.</summary>
    internal float showHideDuration = 0.2f;

    // Scene data.
    internal Button? _buttonHome;
    internal Button? _buttonResume;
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

    private bool _closing;

    /// <summary>Leaves the level: the screen closes (its callback restarts time) and the main menu opens.</summary>
    public void Home()
    {
        Close();
        GameSessionState.Instance?.StopAndBackToMainMenu();
    }

    /// <summary>Goes back to the level: the screen closes and its callback restarts time.</summary>
    public void Resume() => Close();

    /// <summary>The Back key resumes the level.</summary>
    public override void Back() => Resume();

    /// <summary>Flips the music switch.</summary>
    public void MusicSwitch() => SettingsSwitches.Show(_imageMusic, SettingsSwitches.Music(_spriteOn, _spriteOff));

    /// <summary>Flips the sound switch.</summary>
    public void SoundSwitch() => SettingsSwitches.Show(_imageSound, SettingsSwitches.Sound(_spriteOn, _spriteOff));

    /// <summary>Flips the vibration switch.</summary>
    public void VibroSwitch() => SettingsSwitches.Show(_imageVibro, SettingsSwitches.Vibro(_spriteOn, _spriteOff));

    /// <summary>Flips aim assist, recording the player's choice.</summary>
    public void AimAssistSwitch() =>
        SettingsSwitches.Show(_imageAimAssist, SettingsSwitches.AimAssist(_spriteOn, _spriteOff));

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
        _buttonAimAssist?.OnClick.AddListener(AimAssistSwitch);
        _buttonHome?.OnClick.AddListener(Home);
        _buttonResume?.OnClick.AddListener(Resume);
    }
}

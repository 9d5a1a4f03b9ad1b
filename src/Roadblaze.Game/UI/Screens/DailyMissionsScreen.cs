using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The three daily missions with their progress, a countdown to the end of the missions period, and a get button
/// on every finished mission whose bucks have not been collected. Opened with the missions manager.
/// </summary>
public sealed class DailyMissionsScreen : UIScreen<DailyMissionsScreen, DailyMissionsManager>
{
    internal const string NoRowsError = "Daily Missions Screen: Place at least 1 Mission Control in the target array!";

    private static readonly Vector3 s_rowShift = new(0f, -100f, 0f);
    private static readonly Vector3 s_titleShift = new(0f, 100f, 0f);

    // Scene data.
    internal Image? _shade;
    internal RectTransform? _rectTransform;
    internal Button? _backButton;
    internal Text? _titleText;
    internal Text? _timerText;
    internal VerticalLayoutGroup? _missionsLayout;
    internal List<DailyMissionControl>? _missionControls;

    /// <summary>Makes a further row when there are more missions than rows in the scene (scene data).</summary>
    internal Template<DailyMissionControl>? _missionControlTemplate;

    private DateTime _endMissionsTime;
    private TimeProvider _clock = TimeProvider.System;
    private long _shownSecond = long.MinValue;
    private int _rowsShown;
    private bool _closing;

    /// <summary>The end of the missions period the countdown runs to.</summary>
    internal DateTime EndMissionsTime => _endMissionsTime;

    /// <summary>The time left to the end of the period (or since it, without a sign) as hours, minutes and seconds.</summary>
    public static string FormatTimer(TimeSpan left) => left.ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Closes the screen.</summary>
    public void BackButton_OnClick() => Close();

    /// <summary>Closes every open missions screen (runs that leave the menu without a player do this first).</summary>
    public static void CloseAll()
    {
        var open = new List<DailyMissionsScreen>();
        EngineObject.FindObjectsOfType(open);
        foreach (DailyMissionsScreen screen in open)
        {
            screen.Close();
        }
    }

    /// <summary>The Back key closes the screen.</summary>
    public override void Back() => Close();

    /// <inheritdoc />
    public override void OnLoaded(DailyMissionsManager? screenParameters)
    {
        if (_missionControls is null || _missionControls.Count == 0)
        {
            Log.Error(NoRowsError);
            return;
        }

        if (screenParameters is null)
        {
            Log.Error("Daily Missions Screen: opened without the missions manager; the rows stay empty.");
            return;
        }

        _clock = screenParameters.Clock;
        int count = screenParameters.TotalMissions;
        for (int i = 0; i < count; i++)
        {
            if (i >= _missionControls.Count && !AddRow())
            {
                break;
            }

            if (screenParameters.GetMissionAt(i) is { } mission)
            {
                _missionControls[i].Init(mission, i);
            }
        }

        _rowsShown = Math.Min(count, _missionControls.Count);
        for (int i = _rowsShown; i < _missionControls.Count; i++)
        {
            _missionControls[i].GameObject.SetActive(false);
        }

        // The rows keep the places the layout gave them while they slide.
        EngineHost.RequireCurrent().GetSystem<UISystem>().ForceUpdateCanvases();
        if (_missionsLayout is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_missionsLayout.Transform);
            _missionsLayout.Enabled = false;
        }

        if (_shade is not null)
        {
            _shade.Alpha = 0f;
            _shade.DoFade(0.8f, 0.6f).SetEase(Ease.OutSine).SetUpdate(true);
        }

        for (int i = 0; i < _rowsShown; i++)
        {
            RealTime(_missionControls[i].RootGroup?.DOShow(s_rowShift, 0.4f, Ease.OutQuart, i * 0.15f));
        }

        float d = (_rowsShown - 1) * 0.15f - 0.05f;
        RealTime(_titleText?.DOShow(s_titleShift, 0.4f, Ease.OutQuart, Math.Max(0f, d)));
        RealTime(_timerText?.DOShow(s_titleShift, 0.4f, Ease.OutQuart, Math.Max(0f, d + 0.05f)));
        RealTime(BackImage?.DOShow(s_titleShift, 0.4f, Ease.OutQuart, Math.Max(0f, d + 0.1f)));
    }

    /// <summary>The rows and the titles slide away, the shade lifts, then the screen closes (once).</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        ScreenPointers.Release(this);
        RealTime(BackImage?.DOHide(s_rowShift, 0.4f, Ease.InQuart, 0f));
        int n = Math.Min(_rowsShown, _missionControls?.Count ?? 0);
        if (_missionControls is not null)
        {
            for (int k = 0; k < n; k++)
            {
                RealTime(_missionControls[n - 1 - k].RootGroup?.DOHide(s_rowShift, 0.4f, Ease.InQuart, k * 0.1f));
            }
        }

        RealTime(_timerText?.DOHide(s_rowShift, 0.4f, Ease.InQuart, n * 0.1f));
        RealTime(_titleText?.DOHide(s_rowShift, 0.4f, Ease.InQuart, n * 0.1f + 0.1f));
        if (_shade is not null)
        {
            _shade.DoFade(0f, 0.6f).SetEase(Ease.InSine).SetDelay(n * 0.1f + 0.1f).SetUpdate(true).OnComplete(base.Close);
        }
        else
        {
            base.Close();
        }
    }

    /// <inheritdoc />
    protected override void Awake() => _backButton?.OnClick.AddListener(BackButton_OnClick);

    /// <inheritdoc />
    protected override void Start() => _endMissionsTime = GameStatistics.Instance.EndMissionsTime;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_timerText is null)
        {
            return;
        }

        TimeSpan left = _endMissionsTime - _clock.GetUtcNow().UtcDateTime;
        long second = (long)Math.Floor(left.TotalSeconds);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _timerText.Value = FormatTimer(left);
        }
    }

    private Graphic? BackImage => _backButton?.TargetGraphic;

    private static void RealTime((Tween Move, Tween Fade)? tweens)
    {
        if (tweens is { } pair)
        {
            pair.Move.SetUpdate(true);
            pair.Fade.SetUpdate(true);
        }
    }

    // A copy of the first row under the same parent, appended to the list.
    private bool AddRow()
    {
        if (_missionControlTemplate is null)
        {
            Log.Error("Daily Missions Screen: more missions than rows, and no row to copy; the others are not shown.");
            return false;
        }

        DailyMissionControl row = _missionControlTemplate.Instantiate(_missionControls![0].Transform.Parent);
        _missionControls.Add(row);
        return true;
    }
}

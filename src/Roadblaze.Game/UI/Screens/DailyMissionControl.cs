using System.Globalization;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// One row of the daily missions screen: the mission's text, its reward and progress, and a get button once the
/// mission is finished and its bucks are still to collect.
/// </summary>
public sealed class DailyMissionControl : Behaviour
{
    // Scene data.
    internal CanvasGroup? _rootGroup;
    internal Image? _back;
    internal Text? _text;
    internal CanvasGroup? _rewardGroup;
    internal Text? _rewardCounter;
    internal CanvasGroup? _counterGroup;
    internal Image? _counterBack;
    internal Text? _missionCounter;
    internal Image? _completeCheck;
    internal CanvasGroup? _getButtonGroup;
    internal Button? _getButton;

    private DailyMission? _mission;
    private int _idx;
    private readonly Action _onGet;
    private readonly Action _afterButtonFade;

    /// <summary>Caches the handlers the get button and its fade call.</summary>
    public DailyMissionControl()
    {
        _onGet = GetButton_OnClick;
        _afterButtonFade = AfterButtonFade;
    }

    /// <summary>The group of the whole row, which slides in and out.</summary>
    public CanvasGroup? RootGroup => _rootGroup;

    /// <summary>The mission shown.</summary>
    internal DailyMission? Mission => _mission;

    /// <summary>Shows <paramref name="mission"/> of slot <paramref name="idx"/>: text, reward, progress and what to do next.</summary>
    public void Init(DailyMission mission, int idx)
    {
        _mission = mission;
        _idx = idx;
        SetText(_text, mission.Text);
        SetText(_rewardCounter, mission.Reward.ToString(CultureInfo.InvariantCulture));
        SetText(_missionCounter, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", mission.Count, mission.Target));
        bool finished = mission.IsFinished;
        bool received = mission.IsRewardReceived;
        if (_back is not null)
        {
            _back.Color = finished ? Colors.Green : Colors.Blue;
        }

        _getButtonGroup?.GameObject.SetActive(finished && !received);
        _counterBack?.GameObject.SetActive(!finished || received);
        _missionCounter?.GameObject.SetActive(!finished);
        _completeCheck?.GameObject.SetActive(received);
    }

    /// <summary>Collects a finished mission's bucks (once): the record pays and saves, and the bucks fly to the HUD.</summary>
    public void GetButton_OnClick()
    {
        if (_mission is null || _mission.IsRewardReceived || !_mission.IsFinished)
        {
            return;
        }

        _mission.IsRewardReceived = true;
        GameStatistics statistics = GameStatistics.Instance;
        statistics.Bucks += _mission.Reward;
        statistics.SaveMissionProgressFrom(_mission, _idx);
        statistics.Save();
        GetRewardFx();
    }

    /// <summary>The check shows, the get button fades out and the counter drops in, and the bucks fly to the HUD.</summary>
    public void GetRewardFx()
    {
        _completeCheck?.GameObject.SetActive(true);
        if (_counterGroup is not null)
        {
            _counterGroup.Alpha = 0f;
            _counterGroup.GameObject.SetActive(true);
        }

        _missionCounter?.DoFade(0f, 0.3f).SetEase(Ease.InCubic).SetUpdate(true);
        if (_getButtonGroup is not null)
        {
            _getButtonGroup.DoFade(0f, 0.3f).SetEase(Ease.InCubic).SetUpdate(true).OnComplete(_afterButtonFade);
        }
        else
        {
            AfterButtonFade();
        }

        if (_mission is not null)
        {
            BucksFlight.Fly(_mission.Reward, _rewardGroup?.Transform ?? Transform);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _getButton?.OnClick.AddListener(_onGet);

    /// <inheritdoc />
    protected override void OnDisable() => _getButton?.OnClick.RemoveListener(_onGet);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private void AfterButtonFade()
    {
        if (_counterGroup is not null)
        {
            (Tween scale, Tween fade) = _counterGroup.DODrop(0.3f, 1.5f, 0.1f);
            scale.SetUpdate(true);
            fade.SetUpdate(true);
        }

        if (_missionCounter is not null)
        {
            _missionCounter.GameObject.SetActive(false);
            _missionCounter.Alpha = 1f;
        }

        if (_getButtonGroup is not null)
        {
            _getButtonGroup.GameObject.SetActive(false);
            _getButtonGroup.Alpha = 1f;
        }
    }
}

/*
 * Plays a result screen as a timed coroutine that OnLoaded starts and Close stops through
 * `_routine`. The won path shows the earnings, pays them into the record, moves the chest bar,
 * gives the reward of a full chest and only then lets the buttons take taps. The lost path plays
 * animations and leaves the record alone. Both rely on OnLoaded having set the outcome, and the
 * won path also on the placement, the earnings and the raised chest progress.
 */
using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.UI.Screens;

// The opening routines of a won and a lost level.
public sealed partial class ResultScreen
{
    /// <summary>The reward of a full chest bar: the next fixed look item, else any look item, else bucks.</summary>
    internal static IReward DrawChestReward() =>
        RewardGenerator.GenerateClothRewardByOrder(GameSettings.Instance.ResultChestRewardsFix)
        ?? RewardGenerator.GenerateClothReward()
        ?? RewardGenerator.GenerateMoneyReward(max: false);

    /// <summary>
    /// OnLoaded has already added the chest step to the record while the bar still shows the old
    /// value, so this routine only animates that gap and never adds progress itself.
    /// </summary>
    private IEnumerator WinRoutine()
    {
        GameStatistics statistics = GameStatistics.Instance;
        // One button is switched on in advance. With an offer, Next stays untouched here and is
        // switched on by BossBonus or X2Bonus once the video has been watched.
        switch (_placementType)
        {
            case PlacementType.X2:
                _x2Button?.GameObject.SetActive(true);
                break;
            case PlacementType.BossReward:
                if (_bossBonus is not null)
                {
                    _bossBonus.Value = GameSettings.Instance.GameEconomySettings.BossBonusForAds;
                }

                _bossBonusButton?.GameObject.SetActive(true);
                break;
            default:
                _nextButton?.GameObject.SetActive(true);
                break;
        }

        yield return new WaitForSecondsRealtime(showLevelTextAnimationDelay);
        Play(showLevelTextAnimation);
        yield return new WaitForSecondsRealtime(showNewLookAnimationDelay);
        Play(showNewLookAnimation);
        yield return new WaitForSecondsRealtime(showMoneyAnimationDelay);
        Play(showMoneyAnimation);
        yield return new WaitForSecondsRealtime(showUpdateMoneyDelay);

        // The record is paid and saved before the coins fly, so the flight and the count-up only
        // illustrate a balance already stored.
        statistics.Bucks += _earnedMoney;
        statistics.Save();
        // The earnings burst out of the reward's number and fly to the HUD's counter, which counts up as they land.
        BucksFlight.Fly(_earnedMoney, MoneySource);
        CountMoneyFact(0, _earnedMoney);
        yield return new WaitForSecondsRealtime(showUpdateMoneyTime);

        // With 60 before the win and a step of 20, the bar goes from 0.6 to 0.8 and the counter
        // from 60 to 80. At 110 the counter stops at 100.
        _chestProgressImage?.DoFillAmount(statistics.ChestProgress / 100f, showUpdateNewLookProgressTime).SetUpdate(true);
        Tweens.To(() => ChestProgressCounter, value => ChestProgressCounter = value, Math.Min(statistics.ChestProgress, 100),
            showUpdateNewLookProgressTime).SetTarget(this);
        yield return new WaitForSecondsRealtime(showUpdateNewLookProgressTime);

        // The full value stays in the record until the next win, when OnLoaded sets it back to 0
        // before adding the step.
        if (statistics.ChestProgress >= 100)
        {
            IReward reward = DrawChestReward();
            _chestCanvasGroup?.DoFade(0f, 0.2f).SetEase(Ease.OutExpo).SetUpdate(true);
            if (_chestBase is { } chest)
            {
                // The chest is switched off only when its shrinking ends, which the 0.2 second
                // wait below matches.
                chest.Transform.DoScale(Vector3.Zero, 0.2f).SetUpdate(true).OnComplete(() => chest.SetActive(false));
            }

            yield return new WaitForSecondsRealtime(0.2f);

            if (_rewardPreview is not null)
            {
                _rewardPreview.GameObject.SetActive(true);
                _rewardPreview.Text = reward.Text;
                _rewardPreview.Sprite = reward.Sprite;
            }

            if (_rewardCanvasGroup is not null)
            {
                // Alpha and scale are set to their start values first, because the tweens run from
                // whatever is current.
                _rewardCanvasGroup.Alpha = 0f;
                _rewardCanvasGroup.DoFade(1f, 0.2f).SetUpdate(true);
                _rewardCanvasGroup.Transform.LocalScale = Vector3.Zero;
                _rewardCanvasGroup.Transform.DoScale(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
            }

            yield return new WaitForSecondsRealtime(0.2f);
            reward.Give(_rewardPreview?.Transform);
            yield return new WaitForSecondsRealtime(0.3f);
        }

        ShowButtons();
        if (!HasBonusOffer(_placementType))
        {
            yield break;
        }

        yield return new WaitForSecondsRealtime(_noThanksDelay);
        // The offer's button may have been hidden by a watched video during the wait, so its state
        // is read again and declining is offered only if it is still there.
        bool offerOpen = (_bossBonusButton is not null && _bossBonusButton.GameObject.ActiveSelf)
            || (_x2Button is not null && _x2Button.GameObject.ActiveSelf);
        if (offerOpen && _noThanks is not null)
        {
            _noThanks.GameObject.SetActive(true);
            _noThanks.Alpha = 0f;
            _noThanks.DoFade(1f, 0.3f).SetTarget(this);
        }
    }

    private IEnumerator FailRoutine()
    {
        yield return new WaitForSecondsRealtime(showLevelFailTextAnimationDelay);
        Play(showLevelFailTextAnimation);
        yield return new WaitForSecondsRealtime(showFailIconAnimationDelay);
        Play(showFailIconAnimation);
        // Levels 1 to 3 add the tutorial text; from level 4 on, its delay is skipped as well.
        if (GameStatistics.Instance.Level <= 3)
        {
            yield return new WaitForSecondsRealtime(showFailTutorialTextAnimationDelay);
            Play(showFailTutorialTextAnimation);
        }

        yield return new WaitForSecondsRealtime(showSkipButtonAnimationnDelay);
        Play(showSkipButtonAnimation);
        yield return new WaitForSecondsRealtime(showRestartButtonAnimationnDelay);
        Play(showRestartButtonAnimation);
    }

    // The buttons' row comes in and starts taking taps only now, so nothing is left before the pay-out.
    private void ShowButtons()
    {
        Play(showNextButtonAnimation);
        // The Back key's check reads BlocksRaycasts up the button's parents, so setting it also
        // lets Back trigger Next.
        if (showNextButtonAnimation?.Target is CanvasGroup group)
        {
            group.BlocksRaycasts = true;
            group.Interactable = true;
        }
    }

    /// <summary>
    /// A missing animation is passed over, though the routine still waits out its delay.
    /// </summary>
    private static void Play(TweenAnimation? animation) => animation?.Play();
}

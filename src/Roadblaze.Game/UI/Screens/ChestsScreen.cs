using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// A row of locked chests after a qualifying win. The first chest opens for free, every further one for a watched
/// video. One of them holds the best reward (shown in advance at the top); rewards are dealt in opening order,
/// whichever chest the player picks. The screen closes by its close button, or by itself 1.2 s after the last
/// chest opened; its close callback goes on to the result screen.
/// </summary>
public sealed class ChestsScreen : UIScreen<ChestsScreen, ChestsScreen.Parameters>
{
    internal const string Placement = "ad_rewarded_chests_screen";

    private static readonly Color s_shadeShow = new(0.059f, 0.024f, 0.102f, 0.698f);
    private static readonly Color s_shadeHide = new(0.059f, 0.024f, 0.102f, 0f);

    // Scene data.
    internal RectTransform? _contentTransform;
    internal CanvasGroup? _contentCanvasGroup;
    internal Image? _shade;
    internal RewardPreview? _bestRewardPreview;
    internal Text? _levelText;
    internal Button? _closeButton;
    internal Text? _closeButtonText;
    internal ChestsScreenItem[] _items = [];

    private bool _firstChoiseForFree;
    private bool _getRareItemAtFirst;
    private int _itemsUnlocked;
    private IReward?[] _rewards = [];
    private readonly List<Tween> _tweeners = new(8);
    private readonly Action _close;
    private readonly Action<ChestsScreenItem> _onChestUnlocking;
    private readonly Action<ChestsScreenItem> _onChestUnlocked;
    private bool _closing;

    /// <summary>Caches the handlers the chests and the close button call.</summary>
    public ChestsScreen()
    {
        _close = Close;
        _onChestUnlocking = OnChestUnlocking;
        _onChestUnlocked = OnChestUnlocked;
    }

    /// <summary>The number of chests.</summary>
    public int ChestsCount => _items.Length;

    /// <summary>The rewards of the chests, in opening order (tests and the preview read them).</summary>
    internal IReadOnlyList<IReward?> Rewards => _rewards;

    /// <summary>
    /// Deals the rewards: the best one (a configured gun, else a look item, else the largest bucks) goes first when
    /// asked, else into one of the later openings; every other chest holds bucks.
    /// </summary>
    public void GenerateRewards()
    {
        _rewards = new IReward?[ChestsCount];
        if (ChestsCount == 0)
        {
            return;
        }

        IReward best = RewardGenerator.GenerateGunRewardByOrder(GameSettings.Instance.ChestsScreen.RewardGunIds)
            ?? RewardGenerator.GenerateClothReward()
            ?? RewardGenerator.GenerateMoneyReward(max: true);
        int slot;
        if (_getRareItemAtFirst)
        {
            slot = 0;
        }
        else if (ChestsCount < 2)
        {
            Log.Warning("ChestsScreen: one chest cannot keep the best reward from the first opening; it goes first.");
            slot = 0;
        }
        else
        {
            slot = Helpers.Random.Next(1, ChestsCount);
        }

        _rewards[slot] = best;
        if (_bestRewardPreview is not null)
        {
            _bestRewardPreview.Sprite = best.Sprite;
            _bestRewardPreview.Text = best.Text;
        }

        for (int i = 0; i < _rewards.Length; i++)
        {
            _rewards[i] ??= RewardGenerator.GenerateMoneyReward(max: false);
        }
    }

    /// <summary>A chest starts opening: it gets the next reward in opening order.</summary>
    public void OnChestUnlocking(ChestsScreenItem item)
    {
        if (_itemsUnlocked < _rewards.Length)
        {
            item.Reward = _rewards[_itemsUnlocked];
        }

        _itemsUnlocked++;
    }

    /// <summary>
    /// A chest is open: its reward is handed over (bucks fly from the chest); after the free one every locked chest
    /// asks for a video; with none locked the screen closes 1.2 s later.
    /// </summary>
    public void OnChestUnlocked(ChestsScreenItem item)
    {
        item.Reward?.Give(item.Transform);
        if (_firstChoiseForFree)
        {
            _firstChoiseForFree = false;
            foreach (ChestsScreenItem chest in _items)
            {
                if (chest.IsLocked)
                {
                    chest.State = ChestsScreenItem.ItemState.RewardedVideo;
                }
            }
        }

        foreach (ChestsScreenItem chest in _items)
        {
            if (chest.IsLocked)
            {
                return;
            }
        }

        StartCoroutine(CloseLater(1.2f));
    }

    /// <summary>The Back key closes the screen, as its close button does.</summary>
    public override void Back() => Close();

    /// <inheritdoc />
    public override void OnLoaded(Parameters? screenParameters)
    {
        Parameters parameters = screenParameters ?? new Parameters();
        if (_levelText is not null)
        {
            _levelText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "LEVEL {0}", parameters.Level);
        }

        _firstChoiseForFree = parameters.FirstChoiseForFree;
        _getRareItemAtFirst = parameters.GetRareItemAtFirst;
        GenerateRewards();
        foreach (ChestsScreenItem chest in _items)
        {
            chest.Placement = Placement;
            chest.State = _firstChoiseForFree ? ChestsScreenItem.ItemState.Free : ChestsScreenItem.ItemState.RewardedVideo;
            chest.ChestUnlocking += _onChestUnlocking;
            chest.ChestUnlocked += _onChestUnlocked;
        }

        if (_shade is not null)
        {
            _shade.Color = s_shadeHide;
            Keep(_shade.DoColor(s_shadeShow, 0.2f));
        }

        if (_bestRewardPreview is not null)
        {
            _bestRewardPreview.Transform.LocalScale = Vector3.Zero;
            Keep(_bestRewardPreview.Transform.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBack));
        }

        for (int i = 0; i < _items.Length; i++)
        {
            Transform chest = _items[i].Transform;
            chest.LocalScale = Vector3.Zero;
            Keep(chest.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(i * 0.05f));
        }

        if (_closeButtonText is not null)
        {
            _closeButtonText.Alpha = 0f;
            Keep(_closeButtonText.DoFade(1f, 0.5f).SetDelay(3f));
        }
    }

    /// <summary>Stops the opening motion, slides and fades the content away, then closes (once).</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        ScreenPointers.Release(this);
        foreach (Tween tween in _tweeners)
        {
            tween.Kill();
        }

        _tweeners.Clear();
        _shade?.DoColor(s_shadeHide, 0.2f).SetUpdate(true);
        _contentTransform?.DoLocalMoveY(-200f, 0.3f).SetEase(Ease.OutExpo).SetUpdate(true);
        _contentCanvasGroup?.DoFade(0f, 0.2f).SetEase(Ease.OutCubic);
        Tweens.DelayedCall(0.3f, base.Close).SetTarget(this);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _closeButton?.OnClick.AddListener(_close);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        _closeButton?.OnClick.RemoveListener(_close);
    }

    // An opening tween runs on real time and is remembered, so closing can stop it.
    private void Keep(Tween tween) => _tweeners.Add(tween.SetUpdate(true));

    private IEnumerator CloseLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Close();
    }

    /// <summary>How the chests are offered.</summary>
    public sealed class Parameters
    {
        /// <summary>The level that was just won, shown in the title.</summary>
        public int Level { get; set; }

        /// <summary>The first chest opened costs no video.</summary>
        public bool FirstChoiseForFree { get; set; }

        /// <summary>The best reward is in the first chest opened.</summary>
        public bool GetRareItemAtFirst { get; set; }
    }
}

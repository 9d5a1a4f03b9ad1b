using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// One chest of the chests screen: locked until opened (for free by its get button, or by a watched video), then
/// showing what it held. The screen deals the reward as the chest starts opening and hands it over once it is open.
/// </summary>
public sealed class ChestsScreenItem : Behaviour
{
    /// <summary>How a locked chest opens.</summary>
    public enum ItemState
    {
        /// <summary>By its get button, without a video.</summary>
        Free = 0,

        /// <summary>By watching a rewarded video.</summary>
        RewardedVideo = 1,
    }

    // Scene data.
    internal RectTransform? _closedContent;
    internal RectTransform? _openContent;
    internal CanvasGroup? _canvasGroup;
    internal RewardedVideoButton? _rewardedVideoButton;
    internal RewardPreview? _rewardPreview;
    internal Button? _getButton;
    internal Image? _checkImage;

    private IReward? _reward;
    private ItemState _state = ItemState.Free;
    private readonly Action _giveReward;
    private readonly Action<RewardedVideoButton, bool> _onAdImpressionComplete;

    /// <summary>Caches the handlers bound each time the chest is enabled.</summary>
    public ChestsScreenItem()
    {
        _giveReward = GiveReward;
        _onAdImpressionComplete = OnAdImpressionComplete;
    }

    /// <summary>Raised when the chest starts opening: the screen deals its reward now.</summary>
    public event Action<ChestsScreenItem>? ChestUnlocking;

    /// <summary>Raised once the chest shows itself open: the screen hands its reward over.</summary>
    public event Action<ChestsScreenItem>? ChestUnlocked;

    /// <summary>The chest is still closed.</summary>
    public bool IsLocked { get; private set; } = true;

    /// <summary>The group that fades the whole chest.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The reward the chest holds; setting a new one shows it in the chest's preview.</summary>
    public IReward? Reward
    {
        get => _reward;
        set
        {
            if (ReferenceEquals(value, _reward))
            {
                return;
            }

            _reward = value;
            if (_rewardPreview is not null)
            {
                _rewardPreview.Sprite = value?.Sprite;
                _rewardPreview.Text = value?.Text;
            }
        }
    }

    /// <summary>How the chest opens: a video shows the video button, free shows the get button.</summary>
    public ItemState State
    {
        get => _state;
        set
        {
            if (value == _state)
            {
                return;
            }

            _state = value;
            bool video = value == ItemState.RewardedVideo;
            _rewardedVideoButton?.GameObject.SetActive(video);
            _getButton?.GameObject.SetActive(!video);
        }
    }

    /// <summary>The advert placement of the chest's video button.</summary>
    public string Placement
    {
        get => _rewardedVideoButton?.Placement ?? RewardedVideoButton.DefaultPlacement;
        set
        {
            if (_rewardedVideoButton is not null)
            {
                _rewardedVideoButton.Placement = value;
            }
        }
    }

    /// <summary>Opens the chest (once): the reward is dealt, the open look shows, and the reward is handed over.</summary>
    public void GiveReward()
    {
        if (!IsLocked)
        {
            return;
        }

        IsLocked = false;
        ChestUnlocking?.Invoke(this);
        _rewardedVideoButton?.GameObject.SetActive(false);
        _getButton?.GameObject.SetActive(false);
        _closedContent?.GameObject.SetActive(false);
        _openContent?.GameObject.SetActive(true);
        _checkImage?.GameObject.SetActive(true);
        SoundDirector.Instance?.PlaySfx(SoundNames.ChestOpen, DuckType.MusicOnly);
        ChestUnlocked?.Invoke(this);
    }

    /// <summary>A video watched to the end opens the chest; one cut short leaves it locked.</summary>
    public void OnAdImpressionComplete(RewardedVideoButton sender, bool watched)
    {
        if (watched)
        {
            GiveReward();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _getButton?.OnClick.AddListener(_giveReward);
        if (_rewardedVideoButton is not null)
        {
            _rewardedVideoButton.AdImpressionComplete += _onAdImpressionComplete;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _getButton?.OnClick.RemoveListener(_giveReward);
        if (_rewardedVideoButton is not null)
        {
            _rewardedVideoButton.AdImpressionComplete -= _onAdImpressionComplete;
        }
    }
}

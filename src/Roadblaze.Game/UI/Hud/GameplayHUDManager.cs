using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// The in-level overlay: the level label, the pause button, the kill-progress row (one slot per vehicle the level
/// asks for, filled as they die) and the magazine's bullet row. On the main menu only the label shows. Each time
/// the overlay is switched on, both rows are rebuilt from scratch.
/// </summary>
public class GameplayHUDManager : Behaviour
{
    /// <summary>Tint of a loaded bullet icon.</summary>
    internal static readonly Color fullColor = new(1f, 1f, 1f, 1f);

    /// <summary>Tint of a spent bullet icon.</summary>
    internal static readonly Color emptyColor = new(1f, 1f, 1f, 0.5f);

    private const string LevelPrefix = "LEVEL ";


    // Template data.
    internal RectTransform? _bulletsRoot;
    internal Template<Image>? _bulletIconTemplate;
    internal Sprite? _fullBullet;
    internal Sprite? _emptyBullet;
    internal Text? _levelText;
    internal Transform? _progressBase;
    internal Template<ProgressItemtem>? _progressItem;
    internal AnimatedButton? _pauseButton;
    internal Image? _pauseButtonImage;
    internal Canvas? _canvas;

    /// <summary>Real seconds between the appearances of successive progress slots.</summary>
    internal float showProgressItemsDelay = 0.2f;

    internal Image[]? _bullets;
    internal int _gunBulletCount = 15;
    internal int _currentBulletCount = 15;
    internal ProgressItemtem[]? _progressItems;
    internal int _currentProgress;

    private readonly Action<bool> _onCheatMenuUI;
    private int _shownLevel = int.MinValue;

    /// <summary>Creates the overlay and caches its handlers.</summary>
    public GameplayHUDManager() => _onCheatMenuUI = OnCheatMenuUI;

    /// <summary>The overlay of the loaded scenes: the one remembered, else the first found (then remembered).</summary>
    public static GameplayHUDManager? Instance => SceneSingleton.Find<GameplayHUDManager>();

    /// <summary>Shows or hides the whole overlay.</summary>
    public void SetUIActive(bool value) => GameObject.SetActive(value);

    /// <summary>The overlay of a running level: label, pause button, progress row and bullet row.</summary>
    public void ShowFullUI(bool isAnimateProgress)
    {
        SetUIActive(true);
        UpdateHUD();
        SetPauseButtonActive(true);
        if (isAnimateProgress)
        {
            ResetAndShow();
        }
        else
        {
            SetActive(_progressBase, true);
        }

        ShowBulletsRoot();
    }

    /// <summary>Only the level label, as the main menu shows it.</summary>
    public void ShowLevel()
    {
        SetUIActive(true);
        UpdateHUD();
        SetPauseButtonActive(false);
        SetActive(_progressBase, false);
        SetActive(_bulletsRoot, false);
    }

    /// <summary>Hides the rows and then the overlay (gunner killed, result, shop and gun-test screens).</summary>
    public void HideFullUI()
    {
        SetActive(_progressBase, false);
        SetActive(_bulletsRoot, false);
        SetUIActive(false);
    }

    /// <summary>Refreshes the level label ("LEVEL " and the record's level).</summary>
    public void UpdateHUD()
    {
        int level = GameStatistics.Instance.Level;
        if (_levelText is null || level == _shownLevel)
        {
            return;
        }

        _shownLevel = level;
        _levelText.Value = LevelPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes the level's running count of destroyed vehicles: the slots from the last count up to this one fill,
    /// and a count of 0 empties every slot. Before the row exists the count is only remembered.
    /// </summary>
    public void UpdateProgress(int enemyCarCountKilled)
    {
        ProgressItemtem[]? items = _progressItems;
        if (items is not null)
        {
            int end = Math.Min(enemyCarCountKilled, items.Length);
            for (int i = Math.Max(0, _currentProgress); i < end; i++)
            {
                items[i].ShowFullItem();
            }

            if (enemyCarCountKilled == 0)
            {
                for (int i = 0; i < items.Length; i++)
                {
                    items[i].Reset();
                }
            }
        }

        _currentProgress = enemyCarCountKilled;
    }

    /// <summary>The gunner took another gun: the bullet row is rebuilt for its magazine.</summary>
    public void ChangeGun(Gun g)
    {
        if (g is null)
        {
            Log.Error("GameplayHUDManager.ChangeGun: no gun given; the bullet row is kept.");
            return;
        }

        _gunBulletCount = Math.Max(0, g.GunSettings.BulletCount);
        ResetBullets(false);
        ShowBullets();
    }

    /// <summary>The shots left in the magazine changed.</summary>
    public void ChangeCurrentBulletCount(int count)
    {
        _currentBulletCount = count;
        UpdateBullets();
    }

    /// <summary>Shows every bullet icon as loaded or spent: the spent shots are the first icons of the row.</summary>
    public void UpdateBullets()
    {
        Image[]? bullets = _bullets;
        if (bullets is null)
        {
            return;
        }

        for (int i = 0; i < bullets.Length; i++)
        {
            UpdateBulletByIndex(i);
        }
    }

    /// <summary>A reload began; every icon is refreshed (the duration is not shown).</summary>
    public void Reload(float time) => UpdateBullets();

    /// <summary>Rebuilds both rows: the progress slots (appearing one after another) and the bullet icons.</summary>
    internal void ResetAndShow()
    {
        SetActive(_progressBase, true);
        ProgressItemtem[]? items = _progressItems;
        if (items is not null)
        {
            for (int i = 0; i < items.Length; i++)
            {
                items[i].StopAllCoroutines();
                Discard(items[i]);
            }

            _progressItems = null;
        }

        _currentProgress = 0;
        ShowProgress();
        ResetBullets(true);
        ShowBullets();
    }

    /// <summary>Makes one slot per vehicle the current level asks for; slot i appears i × the delay later.</summary>
    internal void ShowProgress()
    {
        if (_progressItem is null || _progressBase is null)
        {
            Log.Error("GameplayHUDManager: no progress slot template or parent; the progress row is not shown.");
            return;
        }

        int count = GameSettings.Instance.GetCurrentLevelSettings().CarsPerSesion;
        var items = new ProgressItemtem[count];
        for (int i = 0; i < count; i++)
        {
            items[i] = _progressItem.Instantiate(_progressBase);
            items[i].ShowFrame(i * showProgressItemsDelay);
        }

        _progressItems = items;
    }

    /// <summary>Empties the bullet row (shown and laid out at once first, when asked) and refills the magazine count.</summary>
    internal void ResetBullets(bool setActive)
    {
        if (setActive)
        {
            ShowBulletsRoot();
        }

        Image[]? bullets = _bullets;
        if (bullets is not null)
        {
            for (int i = 0; i < bullets.Length; i++)
            {
                Discard(bullets[i]);
            }

            _bullets = null;
        }

        _currentBulletCount = _gunBulletCount;
    }

    /// <summary>A full magazine's worth of icons, in their loaded look.</summary>
    internal void ShowBullets()
    {
        _currentBulletCount = _gunBulletCount;
        if (_bulletIconTemplate is null || _bulletsRoot is null)
        {
            Log.Error("GameplayHUDManager: no bullet icon template or parent; the bullet row is not shown.");
            return;
        }

        var bullets = new Image[_gunBulletCount];
        for (int i = 0; i < bullets.Length; i++)
        {
            bullets[i] = _bulletIconTemplate.Instantiate(_bulletsRoot);
        }

        _bullets = bullets;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        SceneSingleton.Set(this);
        _pauseButton?.OnClick.AddListener(OnPauseButtonClicked);
        CheatMenu.OnCheatMenuUI += _onCheatMenuUI;
    }

    /// <inheritdoc />
    protected override void OnEnable() => ResetAndShow();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        CheatMenu.OnCheatMenuUI -= _onCheatMenuUI;
        SceneSingleton.Forget(this);
    }

    private static void OnPauseButtonClicked()
    {
        // Already stopped: the pause screen is loading or open (a second tap would stack another one, and
        // closing either would restart the game under the other), or something else holds the game still.
        if (Time.TimeScale == 0f)
        {
            return;
        }

        // Without a pause screen nobody could resume, so the game is not stopped.
        if (!SceneManager.IsSceneRegistered(PauseScreen.SceneName))
        {
            Log.Error($"GameplayHUDManager: the pause screen '{PauseScreen.SceneName}' is not in the game; the level goes on.");
            return;
        }

        Tools.PauseTime();
        PauseScreen.Show(null, Tools.ResumeTime);
    }

    private static void SetActive(Component? component, bool value) => component?.GameObject.SetActive(value);

    // Switched off first so this frame's layout already leaves it out; gone at the end of the frame.
    private static void Discard(Component component)
    {
        component.GameObject.SetActive(false);
        Destroy(component.GameObject);
    }

    private void UpdateBulletByIndex(int index)
    {
        Image icon = _bullets![index];
        if (index < _gunBulletCount - _currentBulletCount)
        {
            icon.Sprite = _emptyBullet;
            icon.Color = emptyColor;
        }
        else
        {
            icon.Sprite = _fullBullet;
            icon.Color = fullColor;
        }
    }

    private void ShowBulletsRoot()
    {
        if (_bulletsRoot is null)
        {
            return;
        }

        _bulletsRoot.GameObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(_bulletsRoot);
    }

    private void SetPauseButtonActive(bool value)
    {
        if (_pauseButton is not null)
        {
            _pauseButton.Enabled = value;
        }

        if (_pauseButtonImage is not null)
        {
            _pauseButtonImage.Enabled = value;
        }
    }

    private void OnCheatMenuUI(bool visible)
    {
        if (_canvas is not null)
        {
            _canvas.Enabled = visible;
        }
    }
}

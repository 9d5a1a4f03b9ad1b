using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.Player;

/// <summary>
/// Base of the player's guns and the enemies' guns: the gun's settings record, and the shot and reload effects
/// (muzzle particles, the sound bank's shot and reload sounds).
/// </summary>
public class GunBase : Behaviour
{
    /// <summary>Seconds between the two light impacts of a reload.</summary>
    private const float ReloadHapticGap = 0.1f;

    // Template data.
    internal string _gunId = string.Empty;
    internal GameSettings.BaseGunSettings _gunSettings = new();
    internal ParticleSystem? _shotEffect;

    /// <summary>The sound-bank name of the shot sound; empty for a silent gun.</summary>
    internal string _shootSound = string.Empty;

    /// <summary>The sound-bank name of the reload sound; empty when the gun has none.</summary>
    internal string _reloadSound = string.Empty;

    private float _secondHapticIn = -1f;

    /// <summary>The gun's id: a reskin id for the player's guns, an enemy gun id for the enemies'.</summary>
    public string GunId => _gunId;

    /// <summary>The gun's shooting parameters.</summary>
    public GameSettings.BaseGunSettings GunSettings => _gunSettings;

    /// <summary>Replaces the gun's shooting parameters.</summary>
    public void UpdateSettings(GameSettings.BaseGunSettings settings)
    {
        if (settings is null)
        {
            Log.Error($"GunBase.UpdateSettings on '{Name}': no settings given; the gun keeps its own.");
            return;
        }

        _gunSettings = settings;
    }

    /// <summary>Plays the muzzle particles and the shot sound.</summary>
    public virtual void PlayShotEffect()
    {
        _shotEffect?.Play();
        PlaySound(_shootSound);
    }

    /// <summary>With a reload sound: plays it and two light haptic impacts 0.1 s apart.</summary>
    public void PlayReloadEffect()
    {
        if (_reloadSound.Length == 0)
        {
            return;
        }

        PlaySound(_reloadSound);
        HapticManager.Instance?.LightImpact();
        _secondHapticIn = ReloadHapticGap;
    }

    // The sound bank's name; the director makes the clip on first use and keeps it.
    private static void PlaySound(string name)
    {
        if (name.Length > 0)
        {
            SoundDirector.Instance?.PlaySfx(name);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_secondHapticIn >= 0f && (_secondHapticIn -= Time.DeltaTime) < 0f)
        {
            HapticManager.Instance?.LightImpact();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => _secondHapticIn = -1f;
}

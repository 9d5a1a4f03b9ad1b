using Roadblaze.Game.Config;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A gunman's helmet as a health unit: while a model is shown it shields the gunman from every hit; shot to zero it
/// falls off as a loose helmet with the same model and leaves him unprotected. Its hitbox is there only while a
/// model is shown, so a bare head takes the shots.
/// </summary>
public class EnemyHelmet : EnemyHealthUnit<EnemyHelmet>
{
    // Template data.
    internal EnemyHelmetController _enemyHelmetController = new();

    /// <inheritdoc />
    public override float InitialHealth => GameSettings.Instance.HelmetHealth;

    /// <inheritdoc />
    public override float InitialHealthRecoveryTime => GameSettings.Instance.HelmetHealthRecoveryTime;

    /// <summary>The model shown (−1 none).</summary>
    public int HelmetIndex
    {
        get => _enemyHelmetController.HelmetIndex;
        set
        {
            _enemyHelmetController.HelmetIndex = value;
            if (_hitbox is not null)
            {
                _hitbox.GameObject.SetActive(_enemyHelmetController.IsActive);
            }
        }
    }

    /// <summary>A model is shown.</summary>
    public bool IsActive => _enemyHelmetController.IsActive;

    /// <summary>The models.</summary>
    public EnemyHelmetController Controller => _enemyHelmetController;

    /// <summary>Shows a random model.</summary>
    public void Enable()
    {
        _enemyHelmetController.Enable();
        HelmetIndex = _enemyHelmetController.HelmetIndex;
    }

    /// <summary>Hides every model.</summary>
    public void Disable() => HelmetIndex = -1;

    /// <summary>The base kill, then the helmet falls off as a loose helmet and the model is hidden.</summary>
    public override void Kill()
    {
        base.Kill();
        if (GameObject.ActiveInHierarchy)
        {
            DeadEnemyHelmet.Create(Transform, HelmetIndex);
        }

        HelmetIndex = -1;
    }
}

// Grows with the guns; see docs.
using Roadblaze.Engine;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.Player;

/// <summary>Base of the player's guns and the enemies' guns: the gun's shooting parameters.</summary>
public class GunBase : Behaviour
{
    /// <summary>The gun's id (scene data).</summary>
    internal string _gunId = string.Empty;

    /// <summary>The gun's record of the tuning asset; a one-round default until a gun is set up.</summary>
    internal GameSettings.BaseGunSettings _gunSettings = new();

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
}

namespace Roadblaze.Game.Config;

/// <summary>
/// The ids of the enemies' guns in the tuning asset (<c>_enemyGunSettings</c>). Every enemy gun template
/// names one of these; the asset must define them all.
/// </summary>
public static class EnemyGunIds
{
    /// <summary>The ordinary gunman's pistol.</summary>
    public const string GunmanPistol = "enemy_pistol";

    /// <summary>The pick-up's and the mini-boss car's gunmen: short rifle bursts.</summary>
    public const string GunmanRifle = "enemy_rifle";

    /// <summary>The kamikaze rider's sidearm: one wild shot before he closes in.</summary>
    public const string KamikazePistol = "enemy_kamikaze_pistol";

    /// <summary>The car boss's turret.</summary>
    public const string BossCarTurret = "boss_car_turret";

    /// <summary>The helicopter's gunner.</summary>
    public const string HelicopterGun = "helicopter_gun";

    /// <summary>The helicopter's rocket launcher.</summary>
    public const string HelicopterRockets = "helicopter_rockets";

    /// <summary>The shooter on the terminator truck's bed.</summary>
    public const string TerminatorGun = "terminator_gun";

    /// <summary>The drone's gun.</summary>
    public const string DroneGun = "drone_gun";

    /// <summary>A mini drone's gun.</summary>
    public const string MiniDroneGun = "mini_drone_gun";

    /// <summary>Every id above.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        GunmanPistol, GunmanRifle, KamikazePistol, BossCarTurret, HelicopterGun, HelicopterRockets,
        TerminatorGun, DroneGun, MiniDroneGun,
    ];
}

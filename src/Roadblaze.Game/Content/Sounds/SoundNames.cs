/*
 * Holds the string keys that callers use to ask for a sound, so a mistyped constant fails to
 * compile where a mistyped string would only fail at run time. Each value is a path: effects,
 * vehicle sounds and voices sit under Sounds/ in a folder for their group, and music sits under
 * Music/. A value has to match the bank's own name, because SoundCommands.RenderSound turns away a
 * name the bank does not know. The values are compile-time constants, so another assembly that
 * uses one keeps the old text until it is rebuilt.
 */
namespace Roadblaze.Game.Content.Sounds;

/// <summary>The resource names of every sound in the bank: load them with <c>Resources.Load&lt;AudioClip&gt;(name)</c>.</summary>
public static class SoundNames
{
    /// <summary>
    /// The path leaves out the Shot suffix, so RenderSound needs Sounds/Guns/Pistol, not
    /// PistolShot.
    /// </summary>
    public const string PistolShot = "Sounds/Guns/Pistol";
    public const string RevolverShot = "Sounds/Guns/Revolver";
    public const string SmgShot = "Sounds/Guns/Smg";
    public const string RifleShot = "Sounds/Guns/Rifle";
    public const string ShotgunShot = "Sounds/Guns/Shotgun";
    public const string MinigunShot = "Sounds/Guns/Minigun";
    public const string MinigunSpin = "Sounds/Guns/MinigunSpin";
    public const string EnemyShot = "Sounds/Guns/Enemy";
    public const string RocketLaunch = "Sounds/Guns/RocketLaunch";
    /// <summary>
    /// SoundKind lists rocket flight among the loops, to be played with looping on.
    /// </summary>
    public const string RocketFlight = "Sounds/Guns/RocketFlight";
    public const string Reload = "Sounds/Guns/Reload";

    public const string HitMetal = "Sounds/Hits/Metal";
    public const string HitFlesh = "Sounds/Hits/Flesh";
    public const string HitHelmet = "Sounds/Hits/Helmet";

    public const string ExplosionSmall = "Sounds/Explosions/Small";
    public const string ExplosionBig = "Sounds/Explosions/Big";
    public const string CarCrash = "Sounds/Crashes/Car";
    public const string Glass = "Sounds/Crashes/Glass";
    public const string Debris = "Sounds/Crashes/Debris";

    public const string HelicopterEngine = "Sounds/Vehicles/Helicopter";
    public const string DroneEngine = "Sounds/Vehicles/Drone";
    public const string CarEngine = "Sounds/Vehicles/CarEngine";
    public const string TyreScreech = "Sounds/Vehicles/TyreScreech";
    public const string TyreRoll = "Sounds/Vehicles/TyreRoll";

    public const string UiClick = "Sounds/UI/Click";
    public const string Coin = "Sounds/UI/Coin";
    public const string ChestOpen = "Sounds/UI/ChestOpen";
    public const string Reward = "Sounds/UI/Reward";
    public const string LevelWin = "Sounds/UI/LevelWin";
    public const string LevelFail = "Sounds/UI/LevelFail";

    public const string VoiceHeadshot = "Sounds/Voice/Headshot";
    public const string VoiceDoubleKill = "Sounds/Voice/DoubleKill";
    public const string VoiceTripleKill = "Sounds/Voice/TripleKill";
    public const string VoiceMultiKill = "Sounds/Voice/MultiKill";
    public const string VoiceRampage = "Sounds/Voice/Rampage";
    public const string VoiceAttention = "Sounds/Voice/Attention";
    public const string VoiceGood = "Sounds/Voice/Good";
    public const string VoiceWellDone = "Sounds/Voice/WellDone";
    /// <summary>
    /// Shares its last segment with the gun's Reload; only the folder keeps the two keys distinct.
    /// </summary>
    public const string VoiceReload = "Sounds/Voice/Reload";

    public const string MusicMenu = "Music/Menu";
    public const string MusicDrive = "Music/Drive";
    public const string MusicChase = "Music/Chase";
    public const string MusicShowdown = "Music/Showdown";
}

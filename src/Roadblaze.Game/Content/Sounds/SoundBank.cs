using System.Collections.Concurrent;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// Every sound and music track of the game, by resource name (see <see cref="SoundNames"/>). Effects, loops
/// and music are synthesized in code on first use; the announcer's lines are Ogg files under
/// Assets/Audio/Voice. A made clip is kept for the rest of the process: clips never change, so every host
/// (and every test) shares them. <see cref="Register"/> makes them loadable with <c>Resources.Load</c>.
/// </summary>
public static class SoundBank
{
    private static readonly Entry[] s_entries =
    [
        Effect(SoundNames.PistolShot, r => WeaponSounds.Pistol.Render(r)),
        Effect(SoundNames.RevolverShot, r => WeaponSounds.Revolver.Render(r)),
        Effect(SoundNames.SmgShot, r => WeaponSounds.Smg.Render(r)),
        Effect(SoundNames.RifleShot, r => WeaponSounds.Rifle.Render(r)),
        Effect(SoundNames.ShotgunShot, r => WeaponSounds.Shotgun.Render(r)),
        Effect(SoundNames.MinigunShot, r => WeaponSounds.Minigun.Render(r)),
        Loop(SoundNames.MinigunSpin, WeaponSounds.MinigunSpin),
        Effect(SoundNames.EnemyShot, r => WeaponSounds.Enemy.Render(r)),
        Effect(SoundNames.RocketLaunch, WeaponSounds.RocketLaunch),
        Loop(SoundNames.RocketFlight, WeaponSounds.RocketLoop),
        Effect(SoundNames.Reload, WeaponSounds.Reload),
        Effect(SoundNames.HitMetal, ImpactSounds.HitMetal),
        Effect(SoundNames.HitFlesh, ImpactSounds.HitFlesh),
        Effect(SoundNames.HitHelmet, ImpactSounds.HitHelmet),
        Effect(SoundNames.ExplosionSmall, ImpactSounds.ExplosionSmall, stereo: true),
        Effect(SoundNames.ExplosionBig, ImpactSounds.ExplosionBig, stereo: true),
        Effect(SoundNames.CarCrash, ImpactSounds.CarCrash, stereo: true),
        Effect(SoundNames.Glass, ImpactSounds.Glass, stereo: true),
        Effect(SoundNames.Debris, ImpactSounds.Debris, stereo: true),
        Loop(SoundNames.HelicopterEngine, VehicleSounds.Helicopter),
        Loop(SoundNames.DroneEngine, VehicleSounds.Drone),
        Loop(SoundNames.CarEngine, VehicleSounds.CarEngine),
        Loop(SoundNames.TyreScreech, VehicleSounds.TyreScreech),
        Loop(SoundNames.TyreRoll, VehicleSounds.TyreRoll),
        Effect(SoundNames.UiClick, UiSounds.Click),
        Effect(SoundNames.Coin, UiSounds.Coin),
        Effect(SoundNames.ChestOpen, UiSounds.ChestOpen),
        Effect(SoundNames.Reward, UiSounds.Reward),
        Effect(SoundNames.LevelWin, UiSounds.LevelWin, stereo: true),
        Effect(SoundNames.LevelFail, UiSounds.LevelFail, stereo: true),
        Voice(SoundNames.VoiceHeadshot, "headshot", "HEADSHOT!"),
        Voice(SoundNames.VoiceDoubleKill, "double_kill", "DOUBLE KILL!"),
        Voice(SoundNames.VoiceTripleKill, "triple_kill", "TRIPLE KILL!"),
        Voice(SoundNames.VoiceMultiKill, "multi_kill", "MULTI KILL!"),
        Voice(SoundNames.VoiceRampage, "rampage", "RAMPAGE!"),
        Voice(SoundNames.VoiceAttention, "attention", "ATTENTION!"),
        Voice(SoundNames.VoiceGood, "good", "GOOD!"),
        Voice(SoundNames.VoiceWellDone, "well_done", "WELL DONE!"),
        Voice(SoundNames.VoiceReload, "reload", "RELOAD"),
        Music(SoundNames.MusicMenu, MusicTracks.Menu),
        Music(SoundNames.MusicDrive, MusicTracks.Drive),
        Music(SoundNames.MusicChase, MusicTracks.Chase),
        Music(SoundNames.MusicShowdown, MusicTracks.Showdown),
    ];

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> s_clips = new(StringComparer.Ordinal);

    // A world that only warms the start up hears nothing, so it never makes a sound (nor keeps one out of the cache).
    private static readonly HostLocal<bool> s_silent = new();

    // How many bank-wide makes run: while one does, music keeps its scratch buffers for the next track.
    private static int s_prewarming;

    // How many of those work through a cache folder.
    private static int s_cachedPrewarms;

    /// <summary>Every sound's resource name, effects first, music last.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. s_entries.Select(e => e.Name)];

    /// <summary>The level-music tracks, in the order the levels cycle through them.</summary>
    public static IReadOnlyList<string> LevelMusic { get; } = [SoundNames.MusicDrive, SoundNames.MusicChase, SoundNames.MusicShowdown];

    /// <summary>The folder of the announcer's recorded lines.</summary>
    public static string VoiceFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Audio", "Voice");

    /// <summary>
    /// True while a <see cref="Prewarm"/> with a cache folder is loading or making the bank in the background (the
    /// game's own start; tests and tools make sounds on demand and never see it).
    /// </summary>
    public static bool IsFillingFromCache => Volatile.Read(ref s_cachedPrewarms) > 0;

    /// <summary>True when the named sound has been made (or loaded) and <see cref="Get"/> returns at once.</summary>
    public static bool IsMade(string name) => s_clips.TryGetValue(name, out Lazy<AudioClip?>? clip) && clip.IsValueCreated;

    /// <summary>What the named sound is (null for a name not in the bank).</summary>
    public static SoundKind? KindOf(string name) => Find(name)?.Kind;

    /// <summary>The announcer line for an on-screen announcement such as "DOUBLE KILL!" (null when there is none).</summary>
    public static string? VoiceFor(string announcement)
    {
        foreach (Entry entry in s_entries)
        {
            if (entry.Announcement is not null && string.Equals(entry.Announcement, announcement?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return entry.Name;
            }
        }

        return null;
    }

    /// <summary>
    /// The clip of a bank sound, made (or loaded) on first use and shared afterwards. An unknown name, or a
    /// voice file that is missing or damaged, logs an error naming it and gives null.
    /// </summary>
    public static AudioClip? Get(string name)
    {
        if (s_silent.Value)
        {
            return null;
        }

        Entry? entry = Find(name);
        if (entry is null)
        {
            Log.Error($"Sound '{name}' is not in the sound bank.");
            return null;
        }

        AudioClip? clip = Clip(entry);
        if (clip is null)
        {
            Log.Error($"Sound '{name}' is unavailable and plays nothing.");
        }

        return clip;
    }

    /// <summary>Makes every sound of the current world silent (<see cref="Get"/> gives null): for a throwaway world.</summary>
    internal static void SilenceThisWorld() => s_silent.Value = true;

    /// <summary>
    /// Makes every bank sound loadable from the current host's resources by its name, and the game's mixer by
    /// <see cref="GameAudioMixer.ResourceName"/>.
    /// </summary>
    public static void Register()
    {
        foreach (Entry entry in s_entries)
        {
            string name = entry.Name;
            Resources.RegisterLoader(name, () => Get(name));
        }

        Resources.RegisterLoader(GameAudioMixer.ResourceName, GameAudioMixer.Create);
    }

    /// <summary>
    /// Makes every sound on a background thread now, so that the first level does not wait for its music. Pure
    /// computation: it touches no game state. Safe to call more than once. With <paramref name="cacheDirectory"/>
    /// the sounds come from the files a previous start left there (a few milliseconds), and what has to be made
    /// is written there for the next start. Every sound is claimed for that path before this returns, so a
    /// clip asked for meanwhile waits for the cached one instead of being made twice.
    /// </summary>
    public static Task Prewarm(string? cacheDirectory = null)
    {
        SoundCache? cache = cacheDirectory is null ? null : new SoundCache(cacheDirectory);
        foreach (Entry entry in s_entries)
        {
            if (cache is not null && entry.Kind != SoundKind.Voice)
            {
                s_clips.GetOrAdd(entry.Name, static (_, state) => new Lazy<AudioClip?>(() => LoadOrBuild(state.Entry, state.Cache),
                    LazyThreadSafetyMode.ExecutionAndPublication), (Entry: entry, Cache: cache));
            }
        }

        Interlocked.Increment(ref s_prewarming);
        if (cache is not null)
        {
            Interlocked.Increment(ref s_cachedPrewarms);
        }

        return Task.Run(() =>
        {
            try
            {
                // The main menu's track first: the first screen asks for it.
                _ = Clip(Find(SoundNames.MusicMenu)!);
                foreach (Entry entry in s_entries)
                {
                    _ = Clip(entry);
                }
            }
            finally
            {
                if (cache is not null)
                {
                    Interlocked.Decrement(ref s_cachedPrewarms);
                }

                if (Interlocked.Decrement(ref s_prewarming) == 0)
                {
                    ScratchBuffers.Trim();
                }
            }
        });
    }

    private static AudioClip? LoadOrBuild(Entry entry, SoundCache cache)
    {
        AudioClip? clip = cache.TryLoad(entry.Name);
        if (clip is not null)
        {
            return clip;
        }

        clip = entry.Build();
        if (clip is not null)
        {
            cache.Store(clip);
        }

        return clip;
    }

    // Made once, by whichever thread asks first; the others wait for it.
    private static AudioClip? Clip(Entry entry) =>
        s_clips.GetOrAdd(entry.Name, static (_, e) => new Lazy<AudioClip?>(e.Build, LazyThreadSafetyMode.ExecutionAndPublication), entry).Value;

    private static Entry? Find(string name)
    {
        foreach (Entry entry in s_entries)
        {
            if (entry.Name == name)
            {
                return entry;
            }
        }

        return null;
    }

    private static Entry Effect(string name, Func<Random, float[]> make, bool stereo = false) =>
        new(name, SoundKind.Effect, () => AudioClip.Create(name, make(new Random(Synth.Seed(name))), stereo ? 2 : 1, Synth.Rate), null);

    private static Entry Loop(string name, Func<Random, float[]> make) =>
        new(name, SoundKind.Loop, () => AudioClip.Create(name, Synth.RemoveOffset(make(new Random(Synth.Seed(name)))), 1, Synth.Rate), null);

    private static Entry Music(string name, Func<int, float[]> make) =>
        new(name, SoundKind.Music, () =>
        {
            AudioClip? clip = AudioClip.Create(name, Synth.RemoveOffset(make(Synth.Seed(name)), 2), 2, Synth.Rate);
            if (Volatile.Read(ref s_prewarming) == 0)
            {
                ScratchBuffers.Trim();
            }

            return clip;
        }, null);

    private static Entry Voice(string name, string file, string announcement) =>
        new(name, SoundKind.Voice, () => AudioClip.Load(Path.Combine(VoiceFolder, file + ".ogg"), name), announcement);

    private sealed record Entry(string Name, SoundKind Kind, Func<AudioClip?> Build, string? Announcement);
}

using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Audio;

/// <summary>
/// Gives the camera rig its level tracks and button click from the sound bank. While the game's start is still
/// loading the bank in the background (on the very first start of a build, making it for the sound cache) the rig
/// is filled as soon as its sounds are ready instead of holding the start up for seconds; otherwise at once.
/// </summary>
public sealed class GameCameraSounds : Behaviour
{
    private GameCamera? _rig;

    /// <summary>Fills <paramref name="rig"/> now when its sounds are made (or nothing is making them), else as soon as they are.</summary>
    public static void Fill(GameCamera rig)
    {
        if (!SoundBank.IsFillingFromCache || Ready())
        {
            Apply(rig);
            return;
        }

        rig.GameObject.AddComponent<GameCameraSounds>()._rig = rig;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_rig is not null && Ready())
        {
            Apply(_rig);
            Enabled = false;
        }
    }

    private static bool Ready()
    {
        foreach (string track in SoundBank.LevelMusic)
        {
            if (!SoundBank.IsMade(track))
            {
                return false;
            }
        }

        return SoundBank.IsMade(SoundNames.UiClick);
    }

    // One level track per level, in the bank's order; the click of every UI button.
    private static void Apply(GameCamera rig)
    {
        var bgm = new List<AudioClip>(SoundBank.LevelMusic.Count);
        foreach (string track in SoundBank.LevelMusic)
        {
            if (SoundBank.Get(track) is { } clip)
            {
                bgm.Add(clip);
            }
        }

        rig._bgm = [.. bgm];
        rig._uiClick = SoundBank.Get(SoundNames.UiClick);
    }
}

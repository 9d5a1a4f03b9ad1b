namespace Roadblaze.Game.UI.Hud;

/// <summary>The plain centred announcement: multikill shouts, tutorial praise.</summary>
public class UIAnnouncer : UIAnnouncerBase
{
    /// <summary>The pool's type index of this announcement.</summary>
    public const int TypeIndexValue = 0;

    /// <summary>Shows <paramref name="text"/> in the centre, replacing whatever announcement is on screen.</summary>
    public static UIAnnouncerBase? Create(string text) => Create(TypeIndexValue, text);
}

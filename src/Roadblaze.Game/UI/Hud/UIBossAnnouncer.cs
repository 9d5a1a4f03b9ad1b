namespace Roadblaze.Game.UI.Hud;

/// <summary>The boss warning: "ATTENTION!" with the boss icon, each driven by its own controller.</summary>
public class UIBossAnnouncer : UIAnnouncerBase
{
    /// <summary>The pool's type index of this announcement.</summary>
    public const int TypeIndexValue = 1;

    /// <summary>The warning's text.</summary>
    public const string WarningText = "ATTENTION!";

    /// <summary>Drives the boss icon's show, stay and hide (template).</summary>
    internal UIAnnouncerBaseController _iconController = new();

    /// <summary>The controller of the icon.</summary>
    public UIAnnouncerBaseController IconController => _iconController;

    /// <summary>Shows the boss warning, replacing whatever announcement is on screen.</summary>
    public static UIAnnouncerBase? Create() => Create(TypeIndexValue, WarningText);

    /// <inheritdoc />
    public override void Initialize(string text)
    {
        base.Initialize(text);
        _iconController.Initialize(this);
    }
}

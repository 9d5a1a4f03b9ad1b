using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Services;

/// <summary>
/// The kit's consent dialog: a small card at the bottom of the screen asking whether adverts may use the
/// player's data. Only the card takes taps, so the game behind it stays usable.
/// </summary>
public sealed class ZarqKitUI : Behaviour
{
    // Template data.
    internal GameObject? _dialog;
    internal Button? _acceptButton;
    internal Button? _declineButton;

    private Action<bool>? _answered;

    /// <summary>The dialog is on screen.</summary>
    public bool IsShown => _dialog is not null && _dialog.ActiveSelf;

    /// <summary>Shows the question; <paramref name="answered"/> gets true for yes, false for no, once.</summary>
    public void Ask(Action<bool> answered)
    {
        _answered = answered;
        _dialog?.SetActive(true);
    }

    /// <summary>Answers as the player would (the buttons call this).</summary>
    public void Answer(bool accepted)
    {
        if (!IsShown)
        {
            return;
        }

        _dialog!.SetActive(false);
        Action<bool>? answered = _answered;
        _answered = null;
        answered?.Invoke(accepted);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _acceptButton?.OnClick.AddListener(() => Answer(true));
        _declineButton?.OnClick.AddListener(() => Answer(false));
        _dialog?.SetActive(false);
    }
}

namespace Roadblaze.Game.Config;

/// <summary>
/// The outcome of checking a tuning asset: every problem found, each naming the entry and field it concerns.
/// A broken asset stops the game at start with <see cref="Message"/> on screen and in the log.
/// </summary>
public sealed class GameSettingsValidation
{
    private GameSettingsValidation(IReadOnlyList<string> errors)
    {
        Errors = errors;
    }

    /// <summary>The result of an asset with nothing wrong.</summary>
    public static GameSettingsValidation Valid { get; } = new([]);

    public IReadOnlyList<string> Errors { get; }

    public bool IsValid => Errors.Count == 0;

    /// <summary>All errors, one per line; empty when valid.</summary>
    public string Message => string.Join(Environment.NewLine, Errors);

    public static GameSettingsValidation Failed(IReadOnlyList<string> errors) => errors.Count == 0 ? Valid : new(errors);

    public override string ToString() => IsValid ? "GameSettings: valid" : Message;
}

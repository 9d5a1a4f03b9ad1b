namespace Roadblaze.Game.Progress;

/// <summary>
/// A stored record whose text could not be read. By the time this is thrown the text has already been copied
/// aside under <see cref="AsideKey"/>, so a later save of a default record cannot destroy the player's progress.
/// </summary>
public sealed class GameDataUnreadableException : Exception
{
    /// <summary>Creates the error for the record under <paramref name="identifier"/>.</summary>
    public GameDataUnreadableException(string identifier, string? asideKey, Exception cause)
        : base(Describe(identifier, asideKey, cause), cause)
    {
        Identifier = identifier;
        AsideKey = asideKey;
    }

    /// <summary>The identifier (preference key) of the unreadable record.</summary>
    public string Identifier { get; }

    /// <summary>The preference key now holding the unreadable text, or null if even that copy failed.</summary>
    public string? AsideKey { get; }

    private static string Describe(string identifier, string? asideKey, Exception cause)
    {
        string kept = asideKey is null
            ? "its text could not be kept aside"
            : $"its text is kept under the preference key \"{asideKey}\"";
        return $"Stored record \"{identifier}\" is unreadable ({cause.Message}); {kept}.";
    }
}

namespace Roadblaze.Game.Progress;

/// <summary>
/// Fixes the identifier (and so the preference key) of a persisted record class. Without it the identifier is the
/// class's full name. The progress record carries one because its key predates our namespaces: players' saves
/// live under the bare class name, and moving the class between namespaces must never orphan them.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GameDataIdentifierAttribute : Attribute
{
    /// <summary>Creates the attribute with the identifier the record is stored under.</summary>
    public GameDataIdentifierAttribute(string identifier)
    {
        Identifier = identifier;
    }

    /// <summary>The identifier the record is stored under.</summary>
    public string Identifier { get; }
}

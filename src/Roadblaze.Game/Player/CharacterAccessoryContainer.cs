using Roadblaze.Engine;

namespace Roadblaze.Game.Player;

/// <summary>The scene objects shown on the gunner for one hat or glasses id.</summary>
public sealed class CharacterAccessoryContainer
{
    internal string _id = string.Empty;
    internal List<GameObject> _subject = new();

    /// <summary>The look item id.</summary>
    public string Id => _id;

    /// <summary>Shows or hides all the objects of this id.</summary>
    public void SetActive(bool value)
    {
        foreach (GameObject subject in _subject)
        {
            subject.SetActive(value);
        }
    }
}

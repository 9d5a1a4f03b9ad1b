using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Screens;

/// <summary>A bottom button of the main menu with a red badge counting what is new behind it.</summary>
public sealed class MainMenuButton : Behaviour
{
    // Scene data.
    internal Image? _badge;
    internal Text? _badgeText;
    internal AnimatedButton? _button;

    internal int _badgeCounter = -1;

    /// <summary>The button itself.</summary>
    public AnimatedButton? Button => _button;

    /// <summary>The count shown; 0 hides the badge.</summary>
    public int BadgeCounter
    {
        get => _badgeCounter;
        set
        {
            if (value == _badgeCounter)
            {
                return;
            }

            _badgeCounter = value;
            _badge?.GameObject.SetActive(value != 0);
            if (value != 0 && _badgeText is not null)
            {
                _badgeText.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}

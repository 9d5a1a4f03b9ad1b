namespace Roadblaze.Game.UI.Hud;

/// <summary>A whole number in a label: the currency counters, multipliers such as "x3".</summary>
public class UIIntValue : UIValue<int>
{
}

// Grows with the gameplay HUD; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>A health bar over a boss or aircraft, pooled by bar kind.</summary>
public class HealthBar : TypedFactoryProduct
{
}

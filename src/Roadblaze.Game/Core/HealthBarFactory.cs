using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Core;

/// <summary>Pool of health bars by bar kind.</summary>
public sealed class HealthBarFactory : TypedFactory<HealthBarFactory, HealthBar>
{
}

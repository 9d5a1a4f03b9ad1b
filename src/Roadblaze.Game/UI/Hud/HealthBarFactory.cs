using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>Pool of health bars by bar kind.</summary>
public sealed class HealthBarFactory : TypedFactory<HealthBarFactory, HealthBar>
{
}

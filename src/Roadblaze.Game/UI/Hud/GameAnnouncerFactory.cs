using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>Pool of floating world-space labels such as "RELOAD" and "HEADSHOT!" (one template).</summary>
public sealed class GameAnnouncerFactory : Factory<GameAnnouncerFactory, GameAnnouncer>
{
}

using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Core;

/// <summary>Pool of floating world-space labels such as "RELOAD" and "HEADSHOT!" (one template).</summary>
public sealed class GameAnnouncerFactory : Factory<GameAnnouncerFactory, GameAnnouncer>
{
}

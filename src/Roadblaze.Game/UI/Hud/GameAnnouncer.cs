// Grows with the announcers; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>A floating world-space label, pooled.</summary>
public class GameAnnouncer : FactoryProduct
{
}

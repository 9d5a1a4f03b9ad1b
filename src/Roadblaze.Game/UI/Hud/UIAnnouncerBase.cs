// Grows with the announcers; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>A centred announcement (0 text, 1 boss warning), pooled.</summary>
public class UIAnnouncerBase : TypedFactoryProduct
{
}

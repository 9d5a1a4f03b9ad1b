using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>Pool of tutorial hints (one template).</summary>
public sealed class UITutorilalHintFactory : Factory<UITutorilalHintFactory, UITutorilalHint>
{
}

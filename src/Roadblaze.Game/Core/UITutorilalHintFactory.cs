using Roadblaze.Game.Session;

namespace Roadblaze.Game.Core;

/// <summary>Pool of tutorial hints (one template).</summary>
public sealed class UITutorilalHintFactory : Factory<UITutorilalHintFactory, UITutorilalHint>
{
}

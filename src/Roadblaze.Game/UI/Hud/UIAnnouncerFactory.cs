using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>Pool of centred announcements: 0 the text announcer, 1 the boss warning.</summary>
public sealed class UIAnnouncerFactory : TypedFactory<UIAnnouncerFactory, UIAnnouncerBase>
{
    /// <summary>The announcements on screen now, so a new one can hide them first.</summary>
    public IReadOnlyList<IBaseFactoryProduct> ActiveProducts() => _activeProducts;
}

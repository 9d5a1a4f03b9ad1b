using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// A big centred announcement (0 the text announcer, 1 the boss warning), pooled. At most one is on screen: a
/// new one hides every other at once.
/// </summary>
public class UIAnnouncerBase : TypedFactoryProduct
{
    /// <summary>The announcement's text (template).</summary>
    internal Text? _text;

    /// <summary>A dark copy of the text drawn behind it (template, optional).</summary>
    internal Text? _shadowText;

    /// <summary>Drives the text's show, stay and hide (template).</summary>
    internal UIAnnouncerBaseController _controller = new();

    /// <summary>The controller of the text.</summary>
    public UIAnnouncerBaseController Controller => _controller;

    /// <summary>
    /// Hides every announcement on screen, then shows an announcement of kind <paramref name="index"/> with
    /// <paramref name="text"/>. Null (logged) when there is no announcement pool or no template of that kind.
    /// </summary>
    public static UIAnnouncerBase? Create(int index, string text)
    {
        UIAnnouncerFactory? factory = UIAnnouncerFactory.Instance;
        if (factory is null)
        {
            Log.Error($"UIAnnouncerBase.Create({index}, \"{text}\"): there is no announcement pool in the loaded scenes.");
            return null;
        }

        IReadOnlyList<IBaseFactoryProduct> active = factory.ActiveProducts();
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (i < active.Count && active[i] is UIAnnouncerBase shown)
            {
                shown._controller.HideImmediately();
            }
        }

        UIAnnouncerBase? announcer = factory.Create(index, HUDOverlay.Instance?.AnnouncementsRoot);
        announcer?.Initialize(text);
        SoundDirector.Instance?.PlayAnnouncement(text);
        return announcer;
    }

    /// <summary>Starts the announcement's schedule and shows <paramref name="text"/>.</summary>
    public virtual void Initialize(string text)
    {
        _controller.Initialize(this);
        if (_text is not null)
        {
            _text.Value = text;
        }

        if (_shadowText is not null)
        {
            _shadowText.Value = text;
        }
    }
}

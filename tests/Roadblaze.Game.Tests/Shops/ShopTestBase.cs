using Roadblaze.Engine;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Shops;

/// <summary>The real gameplay scene behind the menu, with a way to open a shop screen and wait for it.</summary>
public abstract class ShopTestBase : SessionTestBase
{
    /// <summary>Shows the screen <typeparamref name="T"/> and runs until it has loaded and had its first frame.</summary>
    protected T Open<T>(Action? closed = null)
        where T : UIScreen<T, object>
    {
        UIScreen<T, object>.Show(null, closed);
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<T>() is not null, 30));
        Host.Tick();
        return EngineObject.FindObjectOfType<T>()!;
    }
}

using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Hud;

/// <summary>The real gameplay scene with its three HUD layers, settled behind the main menu.</summary>
public abstract class HudTestBase : SessionTestBase
{
    protected HudTestBase(int level = 3)
        : base(level)
    {
    }

    protected static GameplayHUDManager Hud => GameplayHUDManager.Instance!;

    protected static HUDManager Shared => HUDManager.Instance!;

    /// <summary>The centre of a rectangle on screen as the last UI pass placed it.</summary>
    protected static Vector2 ScreenCentre(RectTransform rect) => rect.GetScreenRect().Center;

    /// <summary>What every text under <paramref name="root"/> reads, drop shadows included.</summary>
    protected static string[] TextsUnder(Component root)
    {
        var texts = new List<Text>();
        root.GameObject.GetComponentsInChildren(texts);
        return texts.Select(t => t.Value).ToArray();
    }

    /// <summary>Whether the pooled product is out of its pool (handed out and not returned).</summary>
    protected static bool IsOut(Component product) => product.GameObject.ActiveInHierarchy;

    /// <summary>Runs real time with the game paused, then restores normal speed.</summary>
    protected void RunPaused(double seconds)
    {
        Time.TimeScale = 0f;
        Host.RunFor(seconds);
        Time.TimeScale = 1f;
    }

    /// <summary>The pool's returned products of the factory of <typeparamref name="T"/>.</summary>
    protected static int ActiveCount<T>()
        where T : FactoryBase<T> => FactoryBase<T>.Instance!.ActiveProductCount;
}

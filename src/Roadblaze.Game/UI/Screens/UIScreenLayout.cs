using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// Stacks the open screens: each newly enabled screen gets an order one above every screen already open.
/// The list belongs to the running host, so separate hosts (and tests) never share open screens.
/// </summary>
public static class UIScreenLayout
{
    private static List<IScreen> _screenList => EngineHost.RequireCurrent().GetSystem<ScreenList>().Screens;

    /// <summary>The screens currently enabled, in the order they were enabled.</summary>
    public static IReadOnlyList<IScreen> Screens => _screenList;

    /// <summary>The largest order of the open screens; 0 when none is open or all orders are below 0.</summary>
    public static int GetMaxOrder()
    {
        int max = 0;
        List<IScreen> screens = _screenList;
        for (int i = 0; i < screens.Count; i++)
        {
            max = Math.Max(max, screens[i].Order);
        }

        return max;
    }

    /// <summary>The open screen that draws on top (the latest of equals), or null when none is open.</summary>
    public static IScreen? Top
    {
        get
        {
            IScreen? top = null;
            List<IScreen> screens = _screenList;
            for (int i = 0; i < screens.Count; i++)
            {
                if (top is null || screens[i].Order >= top.Order)
                {
                    top = screens[i];
                }
            }

            return top;
        }
    }

    /// <summary>Puts the screen on top of every open screen and lists it.</summary>
    public static void AddScreen(IScreen screen)
    {
        screen.Order = GetMaxOrder() + 1;
        _screenList.Add(screen);
    }

    /// <summary>Takes the screen off the list.</summary>
    public static void RemoveScreen(IScreen screen) => _screenList.Remove(screen);

    /// <summary>The per-host list behind the layout.</summary>
    internal sealed class ScreenList : EngineSystem
    {
        public List<IScreen> Screens { get; } = new();

        protected override void OnHostDisposed() => Screens.Clear();
    }
}

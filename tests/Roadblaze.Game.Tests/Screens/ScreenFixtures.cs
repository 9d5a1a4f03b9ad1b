/*
 * Supplies three minimal screens and a headless world for testing the screen framework without
 * real game content. Each screen writes its enabling and loading to one static journal, to which
 * test callbacks can add their own entries, so a test can compare the whole order of events at
 * once.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>A screen that writes what happens to it into the shared journal.</summary>
public abstract class JournalScreen<TScreen> : UIScreen<TScreen, string>
    where TScreen : JournalScreen<TScreen>
{
    /// <summary>
    /// Null parameters leave the brackets empty, as in ScreenB.loaded().
    /// </summary>
    public override void OnLoaded(string? screenParameters) => ScreenTestBase.Journal.Add($"{SceneName}.loaded({screenParameters})");

    protected override void OnEnable()
    {
        base.OnEnable();
        ScreenTestBase.Journal.Add($"{SceneName}.enabled");
    }
}

public sealed class ScreenA : JournalScreen<ScreenA>
{
}

public sealed class ScreenB : JournalScreen<ScreenB>
{
}

public sealed class ScreenC : JournalScreen<ScreenC>
{
}

/// <summary>A headless world where the three journal screens can be shown.</summary>
public abstract class ScreenTestBase : IDisposable
{
    protected ScreenTestBase()
    {
        Host = new HeadlessHost();
        // The journal is static and outlives a test, so entries from the previous one must go.
        Journal.Clear();
        Register<ScreenA>();
        Register<ScreenB>();
        Register<ScreenC>();
    }

    /// <summary>Everything the screens and the test's callbacks did, in order.</summary>
    public static List<string> Journal { get; } = new();

    protected HeadlessHost Host { get; }

    protected static T? Find<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    private static void Register<T>() where T : JournalScreen<T>, new() =>
        SceneManager.RegisterScene(typeof(T).Name, _ =>
        {
            Canvas canvas = UIFactory.CreateCanvas(typeof(T).Name);
            canvas.GameObject.AddComponent<T>()._canvas = canvas;
        });

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

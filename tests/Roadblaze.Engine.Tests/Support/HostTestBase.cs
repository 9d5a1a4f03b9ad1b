using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Tests.Support;

/// <summary>A fresh headless world per test, stepped with a fake 60 Hz clock.</summary>
public abstract class HostTestBase : IDisposable
{
    protected HostTestBase()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected void Tick(int frames = 1) => Host.Tick(frames);

    protected void RunFor(double seconds) => Host.RunFor(seconds);

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

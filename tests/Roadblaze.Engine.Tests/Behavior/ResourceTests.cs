/*
 * Covers looking up assets by name in Resources, both when it works and when it cannot. Assets are
 * registered either as finished objects or as loaders that run on first use. Failed loads must
 * return null and leave exactly one error in the host's log, so the log count is part of each
 * check.
 */
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Behavior;

public class ResourceTests : HostTestBase
{
    [Fact]
    public void Loaders_run_once_on_first_use_and_registered_assets_come_back_as_they_are()
    {
        var settings = new object();
        int loads = 0;
        Resources.Register("GameSettings", settings);
        // The loader counts its runs. Two loads with a count of one show that the first result is
        // kept and handed out again.
        Resources.RegisterLoader("UIAlert", () =>
        {
            loads++;
            return "alert";
        });

        Assert.Same(settings, Resources.Load<object>("GameSettings"));
        Assert.Equal("alert", Resources.Load<string>("UIAlert"));
        Assert.Equal("alert", Resources.Load<string>("UIAlert"));
        Assert.Equal(1, loads);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    /// <summary>
    /// The ways a load can fail, one per test case: nothing registered, an asset of another type, a
    /// loader that throws, a loader that returns null, and a null name.
    /// </summary>
    public enum Fault
    {
        Missing,
        WrongType,
        LoaderThrows,
        LoaderMakesNothing,
        NoName,
    }

    [Theory]
    [InlineData(Fault.Missing, "'BucksPuff' not found")]
    [InlineData(Fault.WrongType, "'BucksPuff' is a String, not a Uri")]
    [InlineData(Fault.LoaderThrows, "'BucksPuff'")]
    [InlineData(Fault.LoaderMakesNothing, "'BucksPuff'")]
    [InlineData(Fault.NoName, "without a name")]
    public void A_load_that_cannot_be_served_logs_one_error_naming_it_and_gives_null(Fault fault, string logged)
    {
        string name = "BucksPuff";
        // Missing has no case here, because registering nothing is its whole setup.
        switch (fault)
        {
            // The asset exists but is a string while the test asks for a Uri, so the message must
            // name both types.
            case Fault.WrongType: Resources.Register(name, "a text"); break;
            // The exception must stay inside Load: the caller sees null and the log gets the
            // error.
            case Fault.LoaderThrows: Resources.RegisterLoader<Uri>(name, () => throw new IOException("file gone")); break;
            case Fault.LoaderMakesNothing: Resources.RegisterLoader<Uri>(name, () => null); break;
            case Fault.NoName: name = null!; break;
        }

        Assert.Null(Resources.Load<Uri>(name));
        // These faults are loaded a second time. As the error count below must still be one, a
        // repeated failure has to return null without logging again.
        if (fault != Fault.WrongType && fault != Fault.NoName) Assert.Null(Resources.Load<Uri>(name));

        // The log entries are joined into the assertion message, so a failing case shows what was
        // logged instead.
        Assert.True(Host.Log.Contains(LogLevel.Error, logged), string.Join("\n", Host.Log.Entries));
        Assert.Equal(1, Host.Log.ErrorCount);
    }
}

/*
 * Checks how GameHost turns exceptions caught during frames into test failures. WithThrower builds
 * a host, optionally declares expected errors, adds a component whose Update throws and runs two
 * frames. The tests then call AssertNoErrors or Dispose and read the message of the exception that
 * comes out.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class LoggedErrorsTests
{
    sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("wheel fell off");
    }

    static GameHost WithThrower(Action<GameHost>? before = null)
    {
        var host = new GameHost();
        // Expectations are declared here, before the first throwing frame can log anything.
        before?.Invoke(host);
        new GameObject("Thrower").AddComponent<Throws>();
        // Update throws once in each of the two frames, which gives the count of 2 in the first
        // test.
        host.Frames(2);
        return host;
    }

    [Fact]
    public void A_throwing_Update_fails_the_host_check_naming_the_line_and_is_reported_once()
    {
        var host = WithThrower();
        var e = Assert.Throws<InvalidOperationException>(host.AssertNoErrors);
        Assert.Contains("2 unexpected errors", e.Message);
        Assert.Contains("error: Update of Throws on 'Thrower' failed", e.Message);
        Assert.Contains("wheel fell off", e.Message);
        // Must not throw again: the errors were already reported by AssertNoErrors.
        host.Dispose();
    }

    [Fact]
    public void Disposing_the_host_runs_the_check()
    {
        var host = WithThrower();
        // No using here, because Dispose itself is the call that throws.
        var e = Assert.Throws<InvalidOperationException>(host.Dispose);
        Assert.Contains("Update of Throws", e.Message);
    }

    [Fact]
    public void A_declared_error_passes_and_warnings_never_fail()
    {
        // One declaration covers both logged errors, since each contains this text.
        using var host = WithThrower(h => h.ExpectError("wheel fell off"));
        Debug.LogWarning("a warning is not a fault");
        host.AssertNoErrors();
    }

    [Fact]
    public void A_declared_error_that_never_comes_fails_and_undeclared_ones_still_count()
    {
        var host = WithThrower(h => h.ExpectError("the engine caught fire"));
        var e = Assert.Throws<InvalidOperationException>(host.Dispose);
        Assert.Contains("Update of Throws", e.Message);
        Assert.Contains("an error containing \"the engine caught fire\" was expected but never logged", e.Message);
    }
}

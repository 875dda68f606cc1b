/*
 * Puts the static runtime back to a known start in the constructor, which xUnit runs for each
 * test, and lends derived tests frame stepping and tolerance checks.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>A fresh runtime for each test, stepped in whole frames of <see cref="Dt"/>.</summary>
public abstract class RuntimeTestBase
{
    protected const float Dt = 0.02f;

    protected RuntimeTestBase()
    {
        Runtime.Reset(true);
        Debug.Echo = false;
    }

    protected static void Run(float seconds)
    {
        // Rounded, since the float quotient can land just below a whole number and a bare cast
        // would drop a frame.
        int n = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < n; i++) Runtime.Frame(Dt);
    }

    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}

/*
 * Checks tween values, completion callbacks, killing and timing by running frames for a set time
 * and reading the animated value. Tweens live in a shared list, and Tween.ActiveCount shows
 * whether finished, killed and orphaned ones have left it. The returned handle may outlive its
 * tween.
 */
using System.Numerics;
using CarClash.Packages;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed class TweenTests : RuntimeTestBase
{
    [Fact]
    public void A_tween_reaches_its_end_value_and_completes_once()
    {
        float value = 2f;
        int completed = 0;
        var h = Tween.To(() => value, v => value = v, 12f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Run(0.5f);
        // Half way from 2 to 12 is 7.
        Near(7f, value, 0.01f);
        Assert.True(h.IsActive);
        Run(0.6f);
        Assert.Equal(12f, value);
        Assert.Equal(1, completed);
        Assert.False(h.IsActive);
        Run(0.5f);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tween.ActiveCount);

        var t = new GameObject("Label").Transform;
        var move = Tween.LocalMove(t, new Vector3(0, 5, 0), 0.4f).SetEase(Ease.OutBack);
        Tween.Scale(t, 2f, 0.4f);
        Run(0.2f);
        Assert.True(t.LocalPosition.Y > 2.5f); // eased out: ahead of linear at half time
        Run(0.3f);
        Assert.Equal(new Vector3(0, 5, 0), t.LocalPosition);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        move.Kill(); // stale handle: does nothing
    }

    [Fact]
    public void Killing_stops_a_tween_and_kill_with_complete_jumps_to_the_end()
    {
        float a = 0f, b = 0f;
        int done = 0;
        var ha = Tween.To(() => a, v => a = v, 10f, 1f).OnComplete(() => done++);
        // The callbacks add 1, 10 and 100, so a final count of 10 shows that only the tween killed
        // with complete ran its callback.
        var hb = Tween.To(() => b, v => b = v, 10f, 1f).OnComplete(() => done += 10);
        Run(0.3f);
        ha.Kill();
        float frozen = a;
        hb.Kill(complete: true);
        Assert.Equal(10f, b);
        Run(1f);
        Assert.Equal(frozen, a);
        Assert.Equal(10, done);

        var obj = new GameObject("Text");
        Tween.Scale(obj.Transform, 3f, 1f).OnComplete(() => done += 100);
        Run(0.2f);
        Component.Destroy(obj);
        Run(1f); // dies with its object, no completion
        Assert.Equal(10, done);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_delayed_unscaled_tween_runs_on_real_time_from_the_value_at_its_start()
    {
        // Scaled time almost stands still, so only the unscaled tween can make progress.
        Time.TimeScale = 0.000001f;
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 0.5f).SetDelay(0.5f).SetUnscaled().SetEase(Ease.Linear);
        float scaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Run(0.4f);
        value = 0.5f; // changed during the delay: the tween starts from here
        Run(0.36f);
        // 0.76 s have passed, 0.26 s of them after the delay. That is 52 percent of the way from
        // 0.5 to 1, or 0.76, which is within the tolerance.
        Near(0.75f, value, 0.03f);
        Run(0.3f);
        Assert.Equal(1f, value);
        Assert.True(scaled < 0.001f);
    }
}

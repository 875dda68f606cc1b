/*
 * Wraps another analytics receiver and forwards each call to it with the arguments unchanged and
 * in the same order. Every forward has its own try, so an exception ends in Failed and the caller
 * carries on as if the event had been sent.
 */
using CarClash.Engine;

namespace CarClash.Game.Services;

/// <summary>
/// Sends analytics events so that a failing receiver never stops the flow that reports them:
/// the error goes to the debug log, once per receiver type and event.
/// </summary>
public sealed class GuardedAnalytics : IAnalyticsEvents
{
    /// <summary>
    /// Must not be null: Failed asks it for its type outside any try, so the error would reach the
    /// caller after all.
    /// </summary>
    readonly IAnalyticsEvents inner;

    public GuardedAnalytics(IAnalyticsEvents inner) => this.inner = inner;

    public void ModeSelectionAnalytics(int num)
    {
        try { inner.ModeSelectionAnalytics(num); }
        catch (Exception e) { Failed(nameof(ModeSelectionAnalytics), e); }
    }

    public void LevelStart(int mode, int lvl)
    {
        try { inner.LevelStart(mode, lvl); }
        catch (Exception e) { Failed(nameof(LevelStart), e); }
    }

    public void LevelWinAnalytics(int mode, int num)
    {
        try { inner.LevelWinAnalytics(mode, num); }
        catch (Exception e) { Failed(nameof(LevelWinAnalytics), e); }
    }

    public void LevelFailAnalytics(int mode, int num)
    {
        try { inner.LevelFailAnalytics(mode, num); }
        catch (Exception e) { Failed(nameof(LevelFailAnalytics), e); }
    }

    public void Onpausepressed(int mode, int lvl)
    {
        try { inner.Onpausepressed(mode, lvl); }
        catch (Exception e) { Failed(nameof(Onpausepressed), e); }
    }

    public void backToHome(int mode, int lvl)
    {
        try { inner.backToHome(mode, lvl); }
        catch (Exception e) { Failed(nameof(backToHome), e); }
    }

    public void RateUs(int num, int mode)
    {
        try { inner.RateUs(num, mode); }
        catch (Exception e) { Failed(nameof(RateUs), e); }
    }

    public void buyCarEvent(int num)
    {
        try { inner.buyCarEvent(num); }
        catch (Exception e) { Failed(nameof(buyCarEvent), e); }
    }

    /// <summary>
    /// The key joins the receiver's full type name and the event, so a failing LevelStart does not
    /// silence a failing RateUs. Two receivers of one type share their keys, and a later failure
    /// with another message under the same key is not logged.
    /// </summary>
    void Failed(string evt, Exception e)
    {
        var type = inner.GetType();
        Debug.LogOnce($"analytics:{type.FullName}.{evt}", $"{type.Name}.{evt} failed: {e.Message}");
    }
}

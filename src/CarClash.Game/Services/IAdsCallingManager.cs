namespace CarClash.Game.Services;

/// <summary>
/// The one ad manager of the run: its ad placements and the analytics events it forwards. The
/// menus and the match HUD find it by this type and fall back on <see cref="NoAds"/>.
/// </summary>
public interface IAdsCallingManager : IAdPlacements, IAnalyticsEvents;

namespace CarClash.DevTools;

// In a race on a road (train versus car, endless) the novice follows the route arrow the HUD shows,
// and answers the endless tutorial's window with a fresh press on the gas.
public sealed partial class NovicePlayer
{
    static bool RouteMatch => MatchSetup.Current.Mode is ModeType.TrainVsCar or ModeType.endlesMode;

    RouteArrow? routeArrow;

    /// <summary>The route arrow's bearing as drawn (degrees, positive right), or null when none shows.</summary>
    float? RouteBearing()
    {
        if (!RouteMatch) return null;
        if (routeArrow == null || routeArrow.IsDestroyed) routeArrow = FindObjectOfType<RouteArrow>();
        return routeArrow is { Shown: true } a ? a.Bearing : null;
    }

    static bool TutorialWindowUp => MatchContext.Current.Hud is { endlesModeTutorialWindow.ActiveInHierarchy: true };
}

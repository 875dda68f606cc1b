using CarClash.Engine;

namespace CarClash.DevTools;

// In flag mode the novice drives for what a player goes for there: the standing flag and the bundles it may take.
// With nothing of the kind in view it follows the nearest edge arrow of that kind, as a person would.
public sealed partial class NovicePlayer
{
    bool FlagMatch => MatchContext.Current.Hud is { modeType: ModeType.Flag };

    EdgeArrows? edgeArrows;

    IEnumerable<GameObject> Goals()
    {
        if (!FlagMatch)
        {
            foreach (var car in GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag)) yield return car;
            yield break;
        }
        foreach (var flag in GameObject.FindGameObjectsWithTag("Flag")) yield return flag;
        foreach (var bundle in FindObjectsOfType<FlagDroper>())
            if (bundle.start) yield return bundle.GameObject;
    }

    bool Live(GameObject? goal)
    {
        if (!FlagMatch) return Alive(goal);
        if (goal == null || goal.IsDestroyed || !goal.ActiveInHierarchy) return false;
        return goal.GetComponent<FlagDroper>() is not { } bundle || bundle.start;
    }

    /// <summary>Where the nearest goal's edge arrow points, in degrees from straight up the screen (positive right), or null when none shows.</summary>
    float? EdgeBearing()
    {
        if (edgeArrows == null || edgeArrows.IsDestroyed) edgeArrows = FindObjectOfType<EdgeArrows>();
        if (edgeArrows == null) return null;
        bool flags = FlagMatch;
        EdgeArrows.Marker? best = null;
        foreach (var m in edgeArrows.Markers)
        {
            bool goal = flags ? m.Kind == EdgeArrows.Kind.Flag && !m.Beacon : m.Kind is EdgeArrows.Kind.Opponent or EdgeArrows.Kind.Boss;
            if (goal && (best == null || m.Metres < best.Metres)) best = m;
        }
        if (best == null) return null;
        // the arrow's angle is on the screen, 0 to the right and 90 down
        float b = best.AngleDegrees + 90f;
        return b > 180f ? b - 360f : b;
    }
}

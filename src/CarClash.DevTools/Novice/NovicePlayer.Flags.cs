using CarClash.Engine;

namespace CarClash.DevTools;

// In flag mode the novice drives for what a player goes for there: the standing flag and the bundles it may take.
public sealed partial class NovicePlayer
{
    bool FlagMatch => MatchContext.Current.Hud is { modeType: ModeType.Flag };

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
}

using System.Numerics;
using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// The autopilot's side of a versus match: rather than the nearest opponent, its hunter goes for the
/// one that is on an ally or already worn down, so the team wrecks cars one at a time and the allies
/// (worth coins at the end) are not left to fight alone. The hunter's own checks of a clear run
/// already keep it from charging through an ally.
/// </summary>
public sealed class VersusWingman : Behaviour
{
    /// <summary>An opponent this close to a living ally is fighting it.</summary>
    public const float OnAllyRange = 25f;

    /// <summary>How many metres nearer an opponent on an ally counts, and a fully worn-down one.</summary>
    public const float OnAllyBonus = 35f, WornBonus = 30f;

    /// <summary>Game seconds between picks.</summary>
    public const float PickSeconds = 0.5f;

    public AutopilotHunter? hunter;
    GameObject? pick;
    float nextPick;

    /// <summary>The opponent the wingman wants hunted now, or null to leave the hunter's choice.</summary>
    public GameObject? Pick => pick;

    protected override void FixedUpdate()
    {
        if (hunter == null || !hunter.Enabled) return;
        if (Time.GameTime >= nextPick || !VersusTeamDriver.Alive(pick))
        {
            nextPick = Time.GameTime + PickSeconds;
            pick = Choose();
        }
        // the hunter keeps its own plans (health runs, run-ups); only whom it hunts changes
        if (pick != null && hunter.Target != null && hunter.Target != pick && hunter.InArena(pick.Transform.Position)) hunter.Target = pick;
    }

    GameObject? Choose()
    {
        var allies = new List<Vector3>();
        foreach (var a in GameObject.FindGameObjectsWithTag(HealthScript.TeamMateTag))
            if (a.GetComponent<HealthScript>() != null && VersusTeamDriver.Alive(a)) allies.Add(a.Transform.Position);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var car in GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag))
        {
            if (car.GetComponent<HealthScript>() is not { } health || !VersusTeamDriver.Alive(car)) continue;
            var at = car.Transform.Position;
            float score = Vector3.Distance(Transform.Position, at) - WornBonus * (1f - Mathf.Clamp01(health.HealthFraction));
            if (allies.Exists(p => Vector3.Distance(p, at) < OnAllyRange)) score -= OnAllyBonus;
            if (score < bestScore)
            {
                bestScore = score;
                best = car;
            }
        }
        return best;
    }
}

using CarClash.Engine;

namespace CarClash.Game.Hazards;

/// <summary>
/// The hazard groups of an arena, all off in the template; a match switches on the kinds its mode
/// and level call for (<see cref="DerbyHazards"/>) when the arena is created.
/// </summary>
public sealed class ArenaHazards : Behaviour
{
    public GameObject? Cages, Springs, Hammers, Turbines, Spider;

    public HazardKinds Active { get; private set; }

    protected override void Awake()
    {
        if (SceneManager.ActiveScene.Name != Constant.GameplayScreen) return;
        var setup = MatchSetup.Current;
        Apply(setup.Quick is { } quick ? (quick.Hazards ? HazardKinds.All : HazardKinds.None) : DerbyHazards.ForMatch(setup.Mode, setup.Level));
    }

    public void Apply(HazardKinds kinds)
    {
        Active = kinds;
        Cages?.SetActive((kinds & HazardKinds.Cages) != 0);
        Springs?.SetActive((kinds & HazardKinds.Springs) != 0);
        Hammers?.SetActive((kinds & HazardKinds.Hammers) != 0);
        Turbines?.SetActive((kinds & HazardKinds.Turbines) != 0);
        Spider?.SetActive((kinds & HazardKinds.Spider) != 0);
    }
}

using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Flag;

/// <summary>A flag match on the real scene with the objective dialog closed and the opponents' drivers parked, so a test moves the cars itself.</summary>
sealed class FlagWorld : IDisposable
{
    public readonly GameHost Host;
    public readonly LevelLoader Loader;
    public readonly FlagsActiveDeactive Dispenser;

    public FlagWorld(int mode = 1, bool parkDrivers = true, params KeyValuePair<string, string>[] prefs)
    {
        var all = new List<KeyValuePair<string, string>> { MatchPrefs.Mode(mode) };
        all.AddRange(prefs);
        Host = new GameHost(all, Constant.GameplayScreen);
        Assert.True(Host.RunUntil(() => Host.Find<LevelLoader>() is { Env: not null }, 2f));
        Host.Frame();
        Assert.True(Host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton", out _), MatchIntro.Seconds + 5f));
        Host.Frame();
        Loader = Host.Find<LevelLoader>()!;
        Dispenser = Host.Find<FlagsActiveDeactive>()!;
        if (parkDrivers) ParkDrivers();
    }

    public void ParkDrivers()
    {
        foreach (var row in Loader.flagNPCCharacters)
            if (row.NPC?.GetComponent<AIVehicleController>() is { } driver) driver.Enabled = false;
    }

    public GameObject Player => Loader.PlayerCar!;

    public GameObject Opponent(int row) => Loader.flagNPCCharacters[row].NPC!;

    public static FlagModeScript Flags(GameObject car) => car.GetComponent<FlagModeScript>()!;

    public GameObject? Standing => Dispenser.StandingFlag;

    public int StandingCount => Dispenser.Flags.Count(f => f.ActiveInHierarchy);

    /// <summary>Runs until a flag stands (the first comes six seconds after the match opens).</summary>
    public GameObject WaitForFlag()
    {
        Assert.True(Host.RunUntil(() => Standing != null, FlagsActiveDeactive.FirstFlagSeconds + FlagsActiveDeactive.NextFlagSeconds + 1f), "no flag stood");
        return Standing!;
    }

    /// <summary>Sets a car down, at rest, with its middle over a point on the floor, and steps until the trigger pass has seen it.</summary>
    public void PutOn(GameObject car, Vector3 spot)
    {
        var body = car.GetComponent<Rigidbody>()!;
        var at = new Vector3(spot.X, ArenaBuilder.FloorTop + 0.8f, spot.Z);
        body.Position = at;
        body.Velocity = new Vector3(0f, 0f, 0.5f);
        body.AngularVelocity = Vector3.Zero;
        car.Transform.Position = at;
        Host.Advance(0.1f);
    }

    /// <summary>Runs for that much game time (a destruction slows the clock for a while).</summary>
    public void GameSeconds(float seconds)
    {
        double end = Time.GameTime + seconds;
        Assert.True(Host.RunUntil(() => Time.GameTime >= end, seconds * 4f + 1f));
    }

    /// <summary>Sends a car somewhere out of the way of every flag spot.</summary>
    public void PutAway(GameObject car, float x) => PutOn(car, new Vector3(x, 0f, -30f));

    public void Dispose() => Host.Dispose();
}

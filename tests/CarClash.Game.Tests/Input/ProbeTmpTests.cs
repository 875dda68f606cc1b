/*
 * Plays the rebind script up to its first keydown of T, then holds T twice for two seconds and
 * appends the car's position, distance moved and control state to a text file. The only assertion
 * is that the script finishes.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
namespace CarClash.Game.Tests;
public sealed class ProbeTmpTests
{
    [Fact]
    public void Probe()
    {
        using var host = new GameHost();
        var text = File.ReadAllText("/work/wt/bindings/scripts/rebind-gas.play").Replace("hold T 2", "wait 0.01");
        // The script must contain "keydown T", since IndexOf gives -1 otherwise and the slice
        // below would throw.
        var cut = text.IndexOf("keydown T");
        host.Play(PlayScript.BeginText(text[..cut]));
        Assert.True(host.RunUntil(() => PlayScript.Current!.Finished, 120f));
        var car = host.Find<LevelLoader>()!.PlayerCar!;
        var v = Cars.Vehicle(car)!;
        File.AppendAllText("/tmp/probe.txt", $"control {v.CanControl} pos {car.Transform.Position} gas {GameInput.Actions.GetBindings(GameAction.Gas)[0]}" + "\n");
        var at = car.Transform.Position;
        host.Hold(Key.T); host.Advance(2f); host.Release(Key.T);
        File.AppendAllText("/tmp/probe.txt", $"moved {System.Numerics.Vector3.Distance(at, car.Transform.Position)} control {v.CanControl}" + "\n");
        // The second hold waits until the player has control, for ten seconds at most.
        host.RunUntil(() => v.CanControl, 10f);
        File.AppendAllText("/tmp/probe.txt", $"at {host.Elapsed}" + "\n");
        at = car.Transform.Position;
        host.Hold(Key.T); host.Advance(2f); host.Release(Key.T);
        File.AppendAllText("/tmp/probe.txt", $"moved {System.Numerics.Vector3.Distance(at, car.Transform.Position)} control {v.CanControl}" + "\n");
    }
}

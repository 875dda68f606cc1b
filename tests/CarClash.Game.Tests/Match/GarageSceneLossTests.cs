using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Derby;

/// <summary>A loss and a train warning that fall just before the garage scene hides the HUD.</summary>
public sealed class GarageSceneLossTests
{
    [Fact]
    public void A_loss_just_before_the_garage_scene_still_shows_the_failure_panel_and_the_train_warning_goes()
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 3), GameHost.Pref("Mode1_Env_Num", 1) },
            StartScene = Constant.GameplayScreen,
        });
        using (host)
        {
            Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { level: not null }, 2f));
            host.Frame();
            var loader = host.Find<LevelLoader>()!;
            var hud = host.Hud!;
            var task = loader.levelBaseTask!;
            Assert.Equal(2, task.EnemyWaves);
            hud.CloseObjectiveDialog();
            host.Frame();

            // the first wave cleared: the garage scene hides the HUD 4 s later
            foreach (var car in loader.selectedLevelObj!.Transform.FindDeep("Wave_1")!.Children.Select(t => t.GameObject).ToList()) car.SetActive(false);
            Constant.EnemyTaskLevelBase = 0;
            host.Frame();
            double t0 = Time.GameTime;
            host.RunUntil(() => Time.GameTime - t0 >= 2.0, 10f);
            loader.PlayerCar!.GetComponent<HealthScript>()!.Damage(100000f);
            Assert.True(hud.levelFailed);
            host.RunUntil(() => Time.GameTime - t0 >= 3.0, 10f);
            hud.AvoidFromTrain();
            Assert.True(hud.AvoidFromTrainText!.ActiveSelf);
            host.RunUntil(() => Time.GameTime - t0 >= 4.1, 10f);
            Assert.False(task.canvas!.ActiveSelf);

            // the HUD comes back at 11.5 s; the panel was due at 5 s, so it shows then
            Assert.True(host.RunUntil(() => hud.LevelFail!.ActiveInHierarchy, 20f), "the failure panel never showed");
            Assert.InRange(Time.GameTime - t0, 11.4, 12.0);
            Assert.Equal(0.000001f, Time.TimeScale);
            Assert.False(hud.AvoidFromTrainText.ActiveSelf);
        }
    }
}

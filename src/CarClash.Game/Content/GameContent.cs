namespace CarClash.Game.Content;

/// <summary>Registers every scene and template of the game (once per process; registrations outlive resets).</summary>
public static class GameContent
{
    static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        Scenes.Register();
        ArenaTemplates.RegisterAll();
        CarCombatFitter.Register();
        WeaponContent.Register();
        GunFitter.Register();
        ComputerDrivers.Register();
        FlagCarFitter.Register();
        CarTemplates.RegisterAll();
        DerbyLevels.RegisterAll();
        VersusLevels.RegisterAll();
        EndlessLevels.RegisterAll();
        TrainVsCarLevels.RegisterAll();
    }
}

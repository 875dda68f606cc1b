/// <summary>
/// Loaded into the program by the crash tests (through DOTNET_STARTUP_HOOKS): a worker thread that
/// fails with the given message once the game is running. Any other process it is loaded into is left alone.
/// </summary>
internal static class StartupHook
{
    public const string FaultVariable = "CARCLASH_TEST_WORKER_FAULT";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(FaultVariable) is not { Length: > 0 } message) return;
        new Thread(() =>
        {
            Thread.Sleep(1000);
            throw new InvalidOperationException(message);
        })
        { IsBackground = true, Name = "test fault" }.Start();
    }
}

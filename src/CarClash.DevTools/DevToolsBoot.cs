
namespace CarClash.DevTools;

/// <summary>Plugs the development tools into a run's start options before the game boots.</summary>
public static class DevToolsBoot
{
    /// <summary>The options with the tools added: the development scenes always, the autopilot when asked for.</summary>
    public static StartOptions Install(StartOptions options)
    {
        var extensions = new List<IGameExtension>(options.Extensions) { new DevContent() };
        if (options.Autopilot) extensions.Add(new AutopilotExtension());
        return options with { Extensions = extensions };
    }
}

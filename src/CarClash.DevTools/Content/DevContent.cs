
namespace CarClash.DevTools;

/// <summary>The development scenes: the test drive and the render bench.</summary>
public sealed class DevContent : IGameExtension
{
    public void RegisterContent()
    {
        TestDrive.Register();
        RenderBench.Register();
    }
}

using CarClash.Engine;

namespace CarClash.Game.Services;

/// <summary>
/// A component of which one lives for the whole run: the first becomes <see cref="Instance"/> and
/// survives scene loads; a later copy destroys its own object at once.
/// </summary>
public abstract class SingleInstance<T> : Behaviour where T : SingleInstance<T>
{
    public static T? Instance { get; private set; }

    /// <summary>This copy found another alive and is going away.</summary>
    protected bool duplicate;

    public static void ResetInstance() => Instance = null;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        Instance = (T)this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (!duplicate && Instance == this) Instance = null;
    }
}

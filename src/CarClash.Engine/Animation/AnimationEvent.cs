namespace CarClash.Engine;

/// <summary>An action at a set time of a clip: a delegate, or one given the animated object it fires on.</summary>
public sealed class AnimationEvent
{
    public float Time { get; }
    public Action? Action { get; }
    /// <summary>Receives the object the clip is playing on, so one clip serves every copy of a template.</summary>
    public Action<GameObject>? OnObject { get; }

    internal AnimationEvent(float time, Action? action, Action<GameObject>? onObject)
    {
        Time = time;
        Action = action;
        OnObject = onObject;
    }

    internal void Fire(GameObject owner)
    {
        try
        {
            if (Action != null) Action();
            else OnObject?.Invoke(owner);
        }
        catch (Exception e)
        {
            Debug.LogError($"animation event at {Time}s on '{owner.Name}' failed: {e}");
        }
    }
}

using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>Keeps on-screen touch controls hidden until a touch screen is used: a keyboard player never needs them.</summary>
public sealed class TouchOnly : Behaviour
{
    public GameObject? controls;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        if (controls != null && controls.ActiveSelf != Input.TouchSeen) controls.SetActive(Input.TouchSeen);
    }
}

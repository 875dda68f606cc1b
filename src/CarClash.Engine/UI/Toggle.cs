
/*
 * Flips a stored state on click or submit through IsOn, which updates the mark and then tells
 * listeners; Sync also runs on enable and when the mark is replaced.
 */
namespace CarClash.Engine;

/// <summary>An on/off switch; clicking flips <see cref="IsOn"/>. <see cref="Graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable
{
    [SerializeField] bool isOn;
    [SerializeField] Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Graphic { get => graphic; set { graphic = value; Sync(); } }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            // The mark changes before listeners run, so they find it already matching the new
            // state.
            Sync();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        // No equality test here: the mark is synced even when the value is unchanged.
        isOn = value;
        Sync();
    }

    void Sync()
    {
        if (graphic != null) graphic.Enabled = isOn;
    }

    internal override void OnSystemEnable()
    {
        base.OnSystemEnable();
        Sync();
    }

    internal override void PointerClick() => IsOn = !IsOn;
    internal override void Submit() => IsOn = !IsOn;
}

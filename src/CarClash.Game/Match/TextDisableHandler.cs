using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>A label that hides itself a moment after it is shown; showing it again starts the delay afresh.</summary>
public sealed class TextDisableHandler : Behaviour
{
    /// <summary>Game seconds the label stays up.</summary>
    public const float Seconds = 2.5f;

    protected override void OnEnable() => StartCoroutine(HideLater());

    IEnumerator HideLater()
    {
        yield return new WaitForSeconds(Seconds);
        GameObject.SetActive(false);
    }
}

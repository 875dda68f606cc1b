using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// The arena's flag dispenser: one of its flag spots stands at a time, drawn at random; a catch
/// puts up the next one a second later. Outside flag mode it switches itself off.
/// </summary>
public sealed class FlagsActiveDeactive : Behaviour
{
    /// <summary>Seconds before the first flag stands, and between a catch and the next flag.</summary>
    public const float FirstFlagSeconds = 5f, NextFlagSeconds = 1f;

    public List<GameObject> Flags = new();
    public List<AIVehicleController?> aiCarController = new();
    public int curentFlagIndex;
    public bool AllAiAvil;

    /// <summary>The flag that stands now, or null between flags.</summary>
    public GameObject? StandingFlag =>
        curentFlagIndex >= 0 && curentFlagIndex < Flags.Count && Flags[curentFlagIndex] is { ActiveInHierarchy: true } f ? f : null;

    protected override void Awake()
    {
        if (MatchSetup.Current.Mode != ModeType.Flag) GameObject.SetActive(false);
    }

    protected override void Start()
    {
        foreach (var flag in Flags) flag?.SetActive(false);
        StartCoroutine(FirstFlag());
    }

    IEnumerator FirstFlag()
    {
        yield return new WaitForSeconds(FirstFlagSeconds);
        NextFlagActive();
    }

    public void NextFlagActive() => StartCoroutine(NextFlag());

    IEnumerator NextFlag()
    {
        yield return new WaitForSeconds(NextFlagSeconds);
        CheckAIForAll();
        if (Flags.Count == 0) yield break;
        curentFlagIndex = GetFlagRandomIndex();
        var flag = Flags[curentFlagIndex];
        if (flag == null) yield break;
        flag.SetActive(true);
        if (!AllAiAvil) yield break;
        foreach (var ai in aiCarController)
            if (ai != null) ai.Flag = flag;
    }

    public int GetFlagRandomIndex() => Engine.Random.Range(0, Flags.Count);

    /// <summary>The last listed driver decides whether the list still serves; a list that does not is looked up afresh.</summary>
    public void CheckAIForAll()
    {
        foreach (var ai in aiCarController) AllAiAvil = ai != null && !ai.IsDestroyed;
        if (!AllAiAvil) aiCarController = new List<AIVehicleController?>(FindObjectsOfType<AIVehicleController>());
    }
}

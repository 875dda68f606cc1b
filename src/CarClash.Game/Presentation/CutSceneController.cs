using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// A looping camera tour: after 4 seconds camera 0 comes on, then camera 1, then camera 2, 4 seconds
/// apart, and the tour starts over 0.1 seconds after the third. Camera 2 is never switched off by the
/// tour, so give it the lowest depth of the three: from the second lap on the others show over it.
/// </summary>
public sealed class CutSceneController : Behaviour
{
    public const float StepSeconds = 4f;
    public const float LapPause = 0.1f;

    /// <summary>One lap of the tour: three steps and the pause before the next.</summary>
    public const float LapSeconds = 3f * StepSeconds + LapPause;

    public List<GameObject> CutSceneCam = new();
    public int currentCutSceneCamIndex;

    Coroutine? tour;

    protected override void Start() => ShowMainMenu3D();

    /// <summary>Restarts the tour from its first step.</summary>
    public void ShowMainMenu3D()
    {
        if (tour != null) StopCoroutine(tour);
        currentCutSceneCamIndex = 0;
        if (CutSceneCam.Count < 3) Debug.LogWarning($"camera tour on '{GameObject.Name}' needs three cameras, has {CutSceneCam.Count}");
        tour = StartCoroutine(Tour());
    }

    IEnumerator Tour()
    {
        while (true)
        {
            yield return new WaitForSeconds(StepSeconds);
            Switch(0, true);
            currentCutSceneCamIndex = 1;
            yield return new WaitForSeconds(StepSeconds);
            Switch(1, true);
            Switch(0, false);
            currentCutSceneCamIndex = 2;
            yield return new WaitForSeconds(StepSeconds);
            Switch(2, true);
            Switch(1, false);
            currentCutSceneCamIndex = 3;
            yield return new WaitForSeconds(LapPause);
            currentCutSceneCamIndex = 0;
        }
    }

    void Switch(int index, bool on)
    {
        if (index < CutSceneCam.Count && CutSceneCam[index] is { IsDestroyed: false } cam) cam.SetActive(on);
    }
}

using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// The arena's pick-up rotation: its <see cref="Products"/> come out one at a time (two at a time on
/// boss levels and in versus), each for <see cref="time"/> seconds, in an endless cycle, so a collected
/// pick-up is back on its next turn. A pick-up whose kind the level switched off stays away.
/// </summary>
public sealed class RocketAndShieldActive : Behaviour
{
    public GameObject[] Products = Array.Empty<GameObject>();
    public float time = 12f;
    public int currentCutSceneCamIndex;
    public int levelNum;
    public SoundManager? mSoundManager;

    /// <summary>The arena's switches for the three kinds; none: every kind may come out.</summary>
    public EnvMiscEnabler? kinds;

    /// <summary>Whether the pair rotation runs (set when the rotation starts).</summary>
    public bool Pairs { get; private set; }

    public static readonly int[] BossLevels = { 4, 9, 14, 19, 24 };

    protected override void Start()
    {
        levelNum = MatchSetup.Current.Level;
        kinds ??= GetComponent<EnvMiscEnabler>();
        ShowMainMenu3D();
    }

    public void ShowMainMenu3D()
    {
        currentCutSceneCamIndex = 0;
        StopAllCoroutines();
        var mode = MatchSetup.Current.Mode;
        Pairs = mode == ModeType.vsMode || (mode == ModeType.Durby && Array.IndexOf(BossLevels, levelNum) >= 0);
        // a pair needs two products
        if (Pairs && Products.Length < 2) return;
        StartCoroutine(Pairs ? UpTheBarriorBossLevel() : UpTheBarrior());
    }

    IEnumerator UpTheBarrior()
    {
        int n = Products.Length;
        if (n == 0) yield break;
        while (true)
        {
            yield return new WaitForSeconds(time);
            Show(0, true);
            currentCutSceneCamIndex = 1;
            yield return new WaitForSeconds(time);
            while (currentCutSceneCamIndex < n)
            {
                Show(currentCutSceneCamIndex, true);
                Show(currentCutSceneCamIndex - 1, false);
                currentCutSceneCamIndex++;
                yield return new WaitForSeconds(time);
            }
            Show(currentCutSceneCamIndex - 1, false);
            currentCutSceneCamIndex = 0;
        }
    }

    IEnumerator UpTheBarriorBossLevel()
    {
        int n = Products.Length;
        while (true)
        {
            yield return new WaitForSeconds(time);
            Show(0, true);
            Show(1, true);
            currentCutSceneCamIndex = 2;
            yield return new WaitForSeconds(time);
            while (currentCutSceneCamIndex < n)
            {
                HideAll();
                Show(currentCutSceneCamIndex, true);
                currentCutSceneCamIndex++;
                if (currentCutSceneCamIndex < n) Show(currentCutSceneCamIndex, true);
                yield return new WaitForSeconds(time);
            }
            HideAll();
            currentCutSceneCamIndex = 0;
        }
    }

    void HideAll()
    {
        for (int i = 0; i < Products.Length; i++) Show(i, false);
    }

    void Show(int i, bool on)
    {
        var p = Products[i];
        if (p == null || p.IsDestroyed) return;
        p.SetActive(on && KindOn(p));
    }

    bool KindOn(GameObject p)
    {
        if (kinds == null) return true;
        if (p.GetComponent<healthactive>() != null) return kinds.healthOn;
        if (p.GetComponent<shield3D>() != null) return kinds.shieldOn;
        if (p.GetComponent<Rocket3D>() != null) return kinds.rocketOn;
        return true;
    }
}

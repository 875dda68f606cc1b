using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>Boot component: prepares the store on first start, then opens the menu.</summary>
public sealed class GameState : Behaviour
{
    public bool Cleardata;

    /// <summary>Scene the boot goes to; the menu unless a run asked for another.</summary>
    public string NextScene = "MainMenu";

    protected override void Awake()
    {
        Constant.currentLevel = StoredValues.ReadInt(PrefStrings.Level);
        if (Constant.currentLevel == 0)
        {
            PlayerProfile.PrepareFirstStart();
            Constant.currentLevel = StoredValues.ReadInt(PrefStrings.Level);
        }
        Constant.NumberOfLeveUnlock = StoredValues.ReadInt(PrefStrings.Level) % 10;
    }

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        StartCoroutine(OpenMenu());
    }

    IEnumerator OpenMenu()
    {
        yield return new WaitForSeconds(0.1f);
        SceneManager.LoadScene(NextScene);
    }
}

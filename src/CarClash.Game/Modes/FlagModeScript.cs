using System.Collections;
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// A car's flags in flag mode: the player's count goes to the HUD's counter, an opponent's to its
/// row of the match's opponent table; a destroyed opponent leaves its flags behind as a bundle.
/// </summary>
public sealed class FlagModeScript : Behaviour, IFlagModeScript
{
    /// <summary>Seconds between looks for the match's level loader at start.</summary>
    public const float StartUpSeconds = 3f;

    public string playerName = "";
    public int index;
    public LevelLoader? levelLoader;
    public int flagCount;
    public Template? FlagDropTemplate;

    int IFlagModeScript.flagCount => flagCount;
    string IFlagModeScript.playerName => playerName;

    static bool FlagMode => MatchSetup.Current.Mode == ModeType.Flag;

    bool IsPlayer => GameObject.CompareTag(Tags.Player);

    protected override void Start()
    {
        if (FlagMode) StartCoroutine(FindRow());
    }

    IEnumerator FindRow()
    {
        do
        {
            yield return new WaitForSeconds(StartUpSeconds);
            levelLoader = FindObjectOfType<LevelLoader>();
        }
        while (levelLoader == null);
        TakeIndex(levelLoader);
    }

    void TakeIndex(LevelLoader loader)
    {
        foreach (var row in loader.flagNPCCharacters)
            if (row.NPC == GameObject) index = row.index;
    }

    public void FlagAdd(int flagNum)
    {
        if (!FlagMode) return;
        flagCount = Wallet.Sum(flagCount, flagNum);
        if (IsPlayer)
        {
            MatchContext.Current.Hud?.FlagTextUpdate(flagCount);
            return;
        }
        // a replacement can score before its start-up has found its row
        var loader = levelLoader ??= FindObjectOfType<LevelLoader>();
        if (loader == null) return;
        TakeIndex(loader);
        if (index >= 0 && index < loader.flagNPCCharacters.Length) loader.flagNPCCharacters[index].flagCount = flagCount;
    }

    public void OnDestroyCar()
    {
        if (!FlagMode || IsPlayer) return;
        if (FlagDropTemplate != null)
        {
            var drop = Instantiate(FlagDropTemplate);
            var p = Transform.Position;
            drop.Transform.Position = new Vector3(p.X, drop.Transform.Position.Y, p.Z);
            if (drop.GetComponent<FlagDroper>() is { } bundle)
            {
                bundle.totalFlagCount = flagCount;
                bundle.OnInit();
            }
        }
        var loader = levelLoader ??= FindObjectOfType<LevelLoader>();
        if (loader == null) return;
        TakeIndex(loader);
        if (index >= 0 && index < loader.flagNPCCharacters.Length) loader.flagNPCCharacters[index].flagCount = 0;
        loader.CarInitAfter30(index);
    }
}

using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// Who is in the match being played: the player's car, the HUD and its flow and outcome, the
/// opponents, the allies, the flags and the trains. Each registers itself when created, so code asks
/// here instead of searching the scene by tag or type. One context per scene; a new scene starts
/// an empty one.
/// </summary>
public sealed class MatchContext
{
    static MatchContext current = new(null);

    readonly Scene? scene;
    readonly List<GameObject> opponents = new(), allies = new(), flags = new(), trains = new();

    MatchContext(Scene? scene) => this.scene = scene;

    /// <summary>The context of the scene running.</summary>
    public static MatchContext Current
    {
        get
        {
            if (current.scene != SceneManager.ActiveScene) current = new MatchContext(SceneManager.ActiveScene);
            return current;
        }
    }

    GameObject? player;
    GamePlayHud? hud;
    MatchFlow? flow;
    MatchOutcome? outcome;
    GameObject? mainCamera;

    /// <summary>The player's car root, shown or hidden; in a scene built without a loader, the first active object tagged "Player".</summary>
    public GameObject? Player
    {
        get => player is { IsDestroyed: false } ? player : GameObject.FindWithTag(Tags.Player);
        set => player = value;
    }

    /// <summary>The player's car while it is in play (active), as a tag search would find it.</summary>
    public GameObject? ActivePlayer => Player is { ActiveInHierarchy: true } p ? p : null;

    /// <summary>The match HUD; null outside a match.</summary>
    public GamePlayHud? Hud
    {
        get => hud is { IsDestroyed: false } ? hud : Component.FindObjectOfType<GamePlayHud>(true);
        set => hud = value;
    }

    /// <summary>The match's settings, clock, start and pause; null outside a match.</summary>
    public MatchFlow? Flow
    {
        get => flow is { IsDestroyed: false } ? flow : Component.FindObjectOfType<MatchFlow>(true);
        set => flow = value;
    }

    /// <summary>The match's win or loss and its stats; null outside a match.</summary>
    public MatchOutcome? Outcome
    {
        get => outcome is { IsDestroyed: false } ? outcome : Component.FindObjectOfType<MatchOutcome>(true);
        set => outcome = value;
    }

    /// <summary>The gameplay camera's object while it is active.</summary>
    public GameObject? MainCamera
    {
        get => mainCamera is { IsDestroyed: false, ActiveInHierarchy: true } ? mainCamera : GameObject.FindWithTag(Tags.MainCamera);
        set => mainCamera = value;
    }

    /// <summary>Opponent car roots, allies (versus), flags and trains, in the order they were created; destroyed ones drop out.</summary>
    public IReadOnlyList<GameObject> Opponents => Live(opponents);
    public IReadOnlyList<GameObject> Allies => Live(allies);
    public IReadOnlyList<GameObject> Flags => Live(flags);
    public IReadOnlyList<GameObject> Trains => Live(trains);

    /// <summary>Registers a car root by its tag ("Player", "Enemy", "AIPlayerCharacter"); other tags are not cars and are ignored.</summary>
    public void RegisterCar(GameObject root)
    {
        switch (root.Tag)
        {
            case Tags.Player: Player = root; break;
            case Tags.Enemy: Add(opponents, root); break;
            case Tags.Ally: Add(allies, root); break;
        }
    }

    public void RegisterFlag(GameObject flag) => Add(flags, flag);
    public void RegisterTrain(GameObject train) => Add(trains, train);

    /// <summary>Active registered opponents or allies, in the order they came; for any other tag, the scene's active objects with it.</summary>
    public IReadOnlyList<GameObject> Active(string tag)
    {
        var from = tag switch { Tags.Enemy => opponents, Tags.Ally => allies, Tags.Flag => flags, _ => null };
        if (from == null) return GameObject.FindGameObjectsWithTag(tag);
        var live = new List<GameObject>(from.Count);
        foreach (var o in Live(from))
            if (o.ActiveInHierarchy && o.Tag == tag) live.Add(o);
        return live;
    }

    static void Add(List<GameObject> list, GameObject o)
    {
        if (!list.Contains(o)) list.Add(o);
    }

    static List<GameObject> Live(List<GameObject> list)
    {
        list.RemoveAll(o => o.IsDestroyed);
        return list;
    }
}

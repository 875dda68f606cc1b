using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Modes;

/// <summary>
/// The train spawner of an arena with railway lines: owns a fixed set of trains and lines, sends a
/// free train down a free line (in one of its two directions) every <see cref="UpdateTime"/>
/// seconds and takes it off the map at the end of the line. A train is on at most one line and a
/// line carries at most one train.
/// </summary>
public sealed class TrainSystem : Behaviour
{
    /// <summary>One railway line, run either way.</summary>
    public sealed class PathInfo
    {
        public WaypointPath? SideA;
        public WaypointPath? SideB;
        public bool isPathBusy;
    }

    /// <summary>One train; it carries a <see cref="TrainWaypointMover"/>, <see cref="TrainDamage"/> and a horn.</summary>
    public sealed class TrainInfo
    {
        public GameObject? Train;
        public bool isTrainBusy;
    }

    /// <summary>Seconds before the first dispatch attempt beyond <see cref="UpdateTime"/>, outside endless mode.</summary>
    public const float FirstDispatchDelay = 5f;

    public List<PathInfo> pathInfo = new();
    public List<TrainInfo> trainInfo = new();
    public float UpdateTime = 2f;
    public int PathNo;
    public int SideNo;
    public int TrainNo;
    public float localWaitTime;

    /// <summary>Seeds the spawner's own draws, taken from the match's seed at the first draw: trains keep out of the stream the rest of the match draws from, and each match runs its own schedule.</summary>
    public int seed;

    System.Random? draws;

    System.Random Draws => draws ??= new System.Random(seed = MatchSetup.Current.Seed);

    /// <summary>An integer in [min, max) from the spawner's own stream.</summary>
    public int Draw(int min, int max) => max <= min ? min : Draws.Next(min, max);

    /// <summary>A number in [min, max] from the spawner's own stream.</summary>
    public float Draw(float min, float max) => min + (float)Draws.NextDouble() * (max - min);

    // the fleet waits hidden until dispatched, so its trains do not wake to register themselves
    protected override void Awake()
    {
        var match = MatchContext.Current;
        foreach (var t in trainInfo)
            if (t.Train != null) match.RegisterTrain(t.Train);
    }

    protected override void Start()
    {
        localWaitTime = MatchSetup.Current.Mode == ModeType.endlesMode ? 0f : -FirstDispatchDelay;
        foreach (var t in trainInfo) t.Train?.SetActive(false);
    }

    protected override void Update()
    {
        if (localWaitTime < UpdateTime)
        {
            localWaitTime += Time.DeltaTime;
            return;
        }
        Dispatch();
        localWaitTime = 0f;
        localWaitTime += Time.DeltaTime;
    }

    void Dispatch()
    {
        if (TrainAvailbality(trainInfo) == 0 || PathAvailbality(pathInfo) == 0) return;
        TrainNo = Draw(0, trainInfo.Count);
        // a busy draw skips this interval: there is no second draw
        if (trainInfo[TrainNo].isTrainBusy) return;
        do PathNo = Draw(0, pathInfo.Count);
        while (pathInfo[PathNo].isPathBusy);
        SideNo = Draw(0, 2);

        var train = trainInfo[TrainNo].Train;
        var line = pathInfo[PathNo];
        var side = SideNo == 0 ? line.SideA : line.SideB;
        if (train == null || side == null)
        {
            Debug.LogOnce($"trains:missing:{TrainNo}:{PathNo}", $"train {TrainNo} or line {PathNo} is not set up: nothing sent");
            return;
        }
        train.SetActive(true);
        if (train.GetComponent<TrainWaypointMover>() is { } mover)
        {
            mover.trainSystem = this;
            mover.PlayOnStart = true;
            mover.trainNo = TrainNo;
            mover.pathNo = PathNo;
            mover.SetPath(side);
        }
        TrainOccupy(TrainNo, true);
        PathOccupy(PathNo, true);
    }

    /// <summary>Keeps only the first <paramref name="max"/> lines (all of them when there are fewer).</summary>
    public void maxTrainsSet(int max)
    {
        int n = Math.Clamp(max, 0, pathInfo.Count);
        var kept = new List<PathInfo>(n);
        for (int i = 0; i < n; i++) kept.Add(pathInfo[i]);
        pathInfo = kept;
    }

    /// <summary>The end of a run: the line and the train are free again and the train leaves the map.</summary>
    public void releasePathAndTrain(int pathNo, int trainNo)
    {
        if (pathNo >= 0 && pathNo < pathInfo.Count) PathOccupy(pathNo, false);
        if (trainNo < 0 || trainNo >= trainInfo.Count) return;
        TrainOccupy(trainNo, false);
        trainInfo[trainNo].Train?.SetActive(false);
    }

    public int PathAvailbality(IReadOnlyList<PathInfo> paths)
    {
        int free = 0;
        for (int i = 0; i < paths.Count; i++) if (!paths[i].isPathBusy) free++;
        return free;
    }

    public int TrainAvailbality(IReadOnlyList<TrainInfo> trains)
    {
        int free = 0;
        for (int i = 0; i < trains.Count; i++) if (!trains[i].isTrainBusy) free++;
        return free;
    }

    public void PathOccupy(int pathNo, bool check) => pathInfo[pathNo].isPathBusy = check;

    public void TrainOccupy(int trainNo, bool check) => trainInfo[trainNo].isTrainBusy = check;
}

namespace CarClash.Game.Content;

/// <summary>
/// The ten train-versus-car levels as data. Each is a race to the station against a train on the
/// viaduct beside the road: the route gets longer, the train faster, the cross lines busier, and
/// from the sixth level a rival car races too, a little quicker each time.
/// </summary>
public static class TrainVsCarLevelTable
{
    public const int Count = 10;

    /// <summary>
    /// One level: the route from the start line to the finish (metres along the track), the race
    /// train's speed (m/s) and how far behind the start line it waits, the railway lines crossing
    /// the road with trains on each per minute and their speed, and the rival: its car
    /// ("Cars/Enemy_Cars/Enemy_Car_N") and top speed (km/h). Every level carries its rival; it
    /// takes part from <see cref="TrainVsCarsEnv.RivalFromLevel"/> on.
    /// </summary>
    public sealed record Row(float Route, float TrainSpeed, float TrainBehind, int CrossLines, float CrossTrainsPerMinute, float CrossTrainSpeed, int Rival, float RivalSpeed);

    //           route  train  behind  lines  per min  speed  rival  km/h
    public static readonly Row[] Rows =
    {
        new(420f,  12f,   40f,   1,   1.0f,   12f,     1,    80f),
        new(480f,  14f,   30f,   1,   1.5f,   14f,     1,    80f),
        new(540f,  16f,   25f,   2,   1.5f,   15f,     2,    80f),
        new(600f,  17f,   20f,   2,   2.0f,   16f,     2,    80f),
        new(660f,  18f,   15f,   2,   2.5f,   18f,     3,    80f),
        new(600f,  18.5f, 20f,   2,   2.5f,   16f,     4,    85f),
        new(660f,  19f,   15f,   2,   2.5f,   18f,     7,    92f),
        new(720f,  20f,   10f,   3,   2.5f,   19f,     9,    98f),
        new(780f,  20.5f, 10f,   3,   3.0f,   20f,    10,   104f),
        new(840f,  21.5f,  5f,   3,   3.5f,   22f,     8,   110f),
    };

    /// <summary>What the objective dialog says: the rival is named from the level that brings it.</summary>
    public static string Objective(int index) => index >= TrainVsCarsEnv.RivalFromLevel
        ? "Beat the train and the rival car to the station! Watch the crossings."
        : "Beat the train to the station! Watch the crossings.";
}

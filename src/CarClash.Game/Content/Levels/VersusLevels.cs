using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The versus level templates "Levels/Vs_Levels/Level_1" to "_11", built from
/// <see cref="VersusLevelTable"/>: the level's start points for both teams (a second set for arena
/// 4), its opponents and objective, the lineup that fits the points to the arena, and on the
/// levels that have one the air-drop intro.
/// </summary>
public static class VersusLevels
{
    public const string Path = LevelLoader.VsLevelPath;

    public static void RegisterAll()
    {
        TeamSigns.Register();
        for (int i = 0; i < VersusLevelTable.Count; i++)
        {
            var row = VersusLevelTable.Rows[i];
            int number = i + 1;
            Resources.Register(Path + number, () => Build(number, row));
        }
    }

    public static GameObject Build(int number, VersusLevelTable.Row row)
    {
        var root = new GameObject("Level_" + number);
        var t = root.Transform;
        // without an arena to fit them to: the arenas' usual south start facing north, opponents across the middle
        var level = new VSTypeLevelBaseHandler
        {
            playerStartingPos = Point(t, "PlayerStart", 0f, -96f, 0f),
            playerFrndPos1 = Point(t, "AllyStart_1", -7f, -99f, 0f),
            playerFrndPos2 = Point(t, "AllyStart_2", 7f, -99f, 0f),
            enemyPos01 = Point(t, "OpponentStart_1", -18f, -10f, 180f),
            enemyPos02 = Point(t, "OpponentStart_2", 0f, -10f, 180f),
            enemyPos03 = Point(t, "OpponentStart_3", 18f, -10f, 180f),
            finalCutScenePos = Point(t, "FinalCutScene", 0f, -96f, 0f),
            env3_playerStartingPos = Point(t, "Env3_PlayerStart", 0f, -96f, 0f),
            env3_playerFrndPos1 = Point(t, "Env3_AllyStart_1", -7f, -99f, 0f),
            env3_playerFrndPos2 = Point(t, "Env3_AllyStart_2", 7f, -99f, 0f),
            env3_enemyPos01 = Point(t, "Env3_OpponentStart_1", -18f, -10f, 180f),
            env3_enemyPos02 = Point(t, "Env3_OpponentStart_2", 0f, -10f, 180f),
            env3_enemyPos03 = Point(t, "Env3_OpponentStart_3", 18f, -10f, 180f),
            env3_finalCutScenePos = Point(t, "Env3_FinalCutScene", 0f, -96f, 0f),
            enemyNumbers = (int[])row.Enemies.Clone(),
            Objective = VersusLevelTable.Objective(row),
        };
        root.AddComponent(level);
        var lineup = root.AddComponent(new VersusLineup { row = row });
        if (row.AirDrop) lineup.intro = AirDropIntro.Build(t);
        return root;
    }

    static Transform Point(Transform parent, string name, float x, float z, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(new Vector3(x, DerbyLevels.Floor + 0.6f, z), Quat.Euler(0f, yaw, 0f));
        return go.Transform;
    }
}

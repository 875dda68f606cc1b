using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>On the root of every versus level: the start points of both teams (with a second set for arena 4), the opponents and the objective.</summary>
public sealed class VSTypeLevelBaseHandler : Behaviour
{
    public Transform? playerStartingPos, playerFrndPos1, playerFrndPos2;
    public Transform? enemyPos01, enemyPos02, enemyPos03;
    public Transform? finalCutScenePos;

    public Transform? env3_playerStartingPos, env3_playerFrndPos1, env3_playerFrndPos2;
    public Transform? env3_enemyPos01, env3_enemyPos02, env3_enemyPos03;
    public Transform? env3_finalCutScenePos;

    /// <summary>Opponent car numbers, one per opponent, at most three.</summary>
    public int[] enemyNumbers = Array.Empty<int>();

    /// <summary>Carried with the level; versus runs its trains at fixed speeds.</summary>
    public int TrainCount;
    public float TrainSpeed, TrainSpeedMax;

    public string Objective = "";
}

namespace CarClash.Game;

/// <summary>The 3-2-1 count-in of an endless level; it reports its end to the match HUD.</summary>
public interface ICounterByTolv
{
    /// <summary>The HUD told when the count-in finishes; set by the level loader.</summary>
    GamePlayHud? gm { get; set; }
}

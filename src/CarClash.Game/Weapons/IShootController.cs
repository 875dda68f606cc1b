namespace CarClash.Game.Weapons;

/// <summary>
/// A car's automatic gun. The match HUD arms the player's gun when it starts; car destruction and
/// the derby waves switch guns off and on through <see cref="Enabled"/>.
/// </summary>
public interface IShootController
{
    /// <summary>Readies the gun for the match; called once by the HUD at its start.</summary>
    void GunInit();

    /// <summary>The fire button is pressed: fire even without a target (while the fire permission lasts).</summary>
    void Shooting_Button_Down() { }

    /// <summary>The fire button is let go.</summary>
    void Shooting_Button_Up() { }

    /// <summary>A disabled gun neither aims nor fires (a behaviour's own enabled flag).</summary>
    bool Enabled { get; set; }
}

namespace CarClash.Game.Presentation;

/// <summary>Plays the button click for panels that ask the "GameSounds" object for it.</summary>
public interface IButtonClickSound
{
    void ButtonClick();
}

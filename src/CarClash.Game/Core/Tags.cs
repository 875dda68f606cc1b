/*
 * Holds the strings that contact code compares with an object's tag, so a value here must match
 * the tag set on the object exactly.
 */
namespace CarClash.Game.Core;

/// <summary>The tags the game gives meaning to, in one place: contact rules and the look-ups that remain go by these.</summary>
public static class Tags
{
    public const string Player = "Player";
    /// <summary>
    /// The spider's reach accepts this or Player, whereas the camera jolt in EnvHurdles checks the
    /// struck rigidbody for Player alone.
    /// </summary>
    public const string PlayerCollider = "PlayerCollider";
    public const string Enemy = "Enemy";
    public const string EnemyCollider = "EnemyCollider";
    /// <summary>
    /// The value differs from the constant's name, as with Hood; objects must carry the string.
    /// </summary>
    public const string Ally = "AIPlayerCharacter";
    public const string Menu = "Menu";
    public const string Sound = "Sound";
    public const string MainCamera = "MainCamera";
    public const string Train = "Train";
    public const string Flag = "Flag";
    public const string Missile = "Missile";
    public const string Hurdle = "Hurdle";
    public const string SpiderHurdle = "SpiderHurdle";
    public const string CageHurdle = "CageHurdle";
    public const string Ground = "Ground";
    public const string Drum = "Drum";
    public const string Wood = "Wood";
    public const string Pickup = "Pickup";
    public const string Hood = "fhood";
    /// <summary>
    /// A spider leg touching a solid collider with this tag reverses, rests and counts towards its
    /// set's hand-over; Up only reverses it.
    /// </summary>
    public const string Down = "Down";
    public const string Up = "Up";
    public const string Friend1 = "Friend1";
    public const string Friend2 = "Friend2";
    public const string Wife = "Wife";
    public const string Wall = "Wall";
    public const string Barrel = "Barrel";
    public const string Bullet = "Bullet";
}

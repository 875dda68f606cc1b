/*
 * Holds the tuning table behind the player's cars and the lookup that reads it. A car is picked by
 * its row number, so the row order is a contract: the test drive clamps its choice to this table's
 * length and then loads the player template numbered row + 1. The lookup clamps as well, so -1
 * gives the hatchback and 99 the school bus instead of an index exception. The static initialiser
 * builds the rows once.
 */
namespace CarClash.Game.Content;

/// <summary>
/// The fifteen player vehicles in garage order (index = "SelectedBus"): warm colours, each its own
/// shape and feel, from the nimble hatchback to the heavy buses.
/// </summary>
public static class VehicleStats
{
    /// <summary>
    /// Keeps the two colours that end a row short. Engine.Color resolves through the enclosing
    /// CarClash namespace, so no using directive is needed.
    /// </summary>
    static Engine.Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>
    /// The arguments are positional, so two swapped floats still compile and quietly change the
    /// car. Moving or inserting a row makes existing indexes point at another vehicle, while adding
    /// at the end keeps them valid. The readonly guards the array reference, not its elements.
    /// </summary>
    public static readonly CarDesign[] Player =
    {
        new("Hatchback",     CarShape.Hatchback,     3.9f, 1.85f, 1.55f, 0.36f, 1150f, 135f, 11800f, 15500f, 1.30f, C(0.92f, 0.22f, 0.16f), C(0.98f, 0.85f, 0.3f)),
        new("Muscle",        CarShape.Muscle,        4.8f, 2.0f,  1.3f,  0.40f, 1550f, 170f, 16200f, 19000f, 1.15f, C(0.95f, 0.45f, 0.08f), C(0.1f, 0.1f, 0.1f)),
        new("Pickup",        CarShape.Pickup,        5.2f, 2.1f,  1.85f, 0.45f, 2000f, 140f, 18000f, 23000f, 1.20f, C(0.8f, 0.18f, 0.12f), C(0.85f, 0.85f, 0.8f)),
        new("Van",           CarShape.Van,           5.0f, 2.1f,  2.3f,  0.40f, 2100f, 125f, 17400f, 24000f, 1.20f, C(0.98f, 0.72f, 0.15f), C(0.75f, 0.2f, 0.1f)),
        new("Bus",           CarShape.Bus,           9.6f, 2.6f,  3.1f,  0.55f, 6500f, 110f, 48000f, 70000f, 1.25f, C(0.9f, 0.3f, 0.2f), C(0.98f, 0.9f, 0.7f)),
        new("Buggy",         CarShape.Buggy,         3.5f, 2.0f,  1.5f,  0.48f,  900f, 145f, 10800f, 12500f, 1.35f, C(1.0f, 0.55f, 0.1f), C(0.2f, 0.2f, 0.2f)),
        new("Monster",       CarShape.MonsterTruck,  5.0f, 2.9f,  2.9f,  0.95f, 3200f, 130f, 31200f, 36000f, 1.25f, C(0.85f, 0.12f, 0.35f), C(0.98f, 0.75f, 0.1f)),
        new("Sports",        CarShape.Sports,        4.5f, 2.0f,  1.15f, 0.38f, 1350f, 180f, 16200f, 20000f, 1.35f, C(0.98f, 0.12f, 0.1f), C(0.12f, 0.12f, 0.14f)),
        new("Jeep",          CarShape.Jeep,          4.1f, 1.95f, 1.95f, 0.46f, 1700f, 135f, 16200f, 20000f, 1.25f, C(0.75f, 0.45f, 0.18f), C(0.25f, 0.22f, 0.18f)),
        new("Taxi",          CarShape.Taxi,          4.6f, 1.9f,  1.5f,  0.38f, 1400f, 150f, 13800f, 18000f, 1.25f, C(1.0f, 0.8f, 0.1f), C(0.12f, 0.12f, 0.12f)),
        new("Patrol",        CarShape.Police,        4.8f, 1.95f, 1.5f,  0.39f, 1500f, 165f, 15600f, 20000f, 1.25f, C(0.96f, 0.93f, 0.88f), C(0.95f, 0.4f, 0.08f)),
        new("IceCream",      CarShape.IceCream,      5.3f, 2.2f,  2.6f,  0.42f, 2400f, 115f, 19800f, 26000f, 1.20f, C(1.0f, 0.7f, 0.75f), C(0.95f, 0.35f, 0.5f)),
        new("HotRod",        CarShape.HotRod,        4.3f, 1.85f, 1.35f, 0.42f, 1250f, 160f, 15000f, 16500f, 1.15f, C(0.7f, 0.08f, 0.1f), C(1.0f, 0.55f, 0.1f)),
        new("Armoured",      CarShape.Armoured,      6.0f, 2.5f,  2.6f,  0.52f, 5000f, 115f, 40800f, 55000f, 1.25f, C(0.55f, 0.38f, 0.22f), C(0.3f, 0.3f, 0.3f)),
        new("SchoolBus",     CarShape.SchoolBus,     9.2f, 2.55f, 3.0f,  0.55f, 6000f, 110f, 44400f, 64000f, 1.25f, C(1.0f, 0.75f, 0.05f), C(0.1f, 0.1f, 0.1f)),
    };

    /// <summary>The row of a garage index, clamped into the table.</summary>
    public static CarDesign ForIndex(int index) => Player[Math.Clamp(index, 0, Player.Length - 1)];
}

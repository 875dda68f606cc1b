namespace CarClash.Game.Core;

/// <summary>
/// Sums of stored counts (coins, rockets, shields, level pointers) that stop at the int limits
/// instead of wrapping: a balance near the top stays at the top after a win. Progression writes them.
/// </summary>
public static class Wallet
{
    public static int Sum(int a, int b) => Saturate((long)a + b);

    public static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    /// <summary>Takes price from balance when balance covers it; false (balance unchanged) when it does not.</summary>
    public static bool TrySpend(ref int balance, int price)
    {
        if (balance < price) return false;
        balance = Sum(balance, -Math.Max(0, price));
        return true;
    }
}

using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>Keeps a label on the coin balance.</summary>
public sealed class CoinsDisplay : Behaviour
{
    public Text? Label;
    int shown = int.MinValue;

    protected override void Update()
    {
        int c = StoredValues.ReadInt(PrefStrings.Coins);
        if (c == shown || Label == null) return;
        shown = c;
        Label.Value = Amount(c);
    }

    /// <summary>A coin amount as every coin label shows it: "5,000".</summary>
    public static string Amount(int coins) => coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
}

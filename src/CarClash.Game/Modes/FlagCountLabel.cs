using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// A number over a dropped bundle, built of bold segment bars so it reads from across the arena,
/// turned to the camera every frame.
/// </summary>
public sealed class FlagCountLabel : Behaviour
{
    /// <summary>Digit height and bar thickness, metres.</summary>
    public const float DigitHeight = 2.2f, Bar = 0.42f;

    public static readonly Color DigitColour = new(1f, 0.82f, 0.15f), PlateColour = new(0.08f, 0.09f, 0.12f);

    public MeshRenderer? digits;

    /// <summary>The number shown now.</summary>
    public string Value { get; private set; } = "";

    // segments a..g of each digit: top, upper right, lower right, bottom, lower left, upper left, middle
    static readonly byte[] Segments = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    public void Show(int number)
    {
        Value = Math.Max(0, number).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (digits != null) digits.Mesh = Build(Value);
    }

    /// <summary>The bars of a row of digits on a dark plate, centred on the origin, read from +Z (draw with a white unlit material).</summary>
    public static Mesh Build(string text)
    {
        float w = DigitHeight * 0.55f, gap = DigitHeight * 0.25f, h = DigitHeight * 0.5f;
        float total = text.Length * w + (text.Length - 1) * gap;
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        var bar = Mesh.Box(1f, 1f, 1f);
        for (int i = 0; i < text.Length; i++)
        {
            int d = text[i] - '0';
            if (d < 0 || d > 9) continue;
            float cx = -total * 0.5f + w * 0.5f + i * (w + gap);
            byte s = Segments[d];
            void Add(int bit, float x, float y, float sx, float sy)
            {
                if ((s & (1 << bit)) == 0) return;
                // +Z faces the viewer, whose right is -X: the row is laid out mirrored so it reads left to right
                parts.Add((bar, Matrix4x4.CreateScale(sx, sy, Bar * 0.6f) * Matrix4x4.CreateTranslation(-(cx + x), y, 0f), DigitColour));
            }
            Add(0, 0f, h, w, Bar);
            Add(1, w * 0.5f, h * 0.5f, Bar, h);
            Add(2, w * 0.5f, -h * 0.5f, Bar, h);
            Add(3, 0f, -h, w, Bar);
            Add(4, -w * 0.5f, -h * 0.5f, Bar, h);
            Add(5, -w * 0.5f, h * 0.5f, Bar, h);
            Add(6, 0f, 0f, w, Bar);
        }
        // the plate shows from both sides, so the count stands out against sky and sand alike
        parts.Add((bar, Matrix4x4.CreateScale(total + DigitHeight * 0.5f, DigitHeight * 1.4f, Bar * 0.3f) * Matrix4x4.CreateTranslation(0f, 0f, -Bar * 0.5f), PlateColour));
        var mesh = Mesh.Combine(parts);
        mesh.Name = "FlagCount";
        return mesh;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var toCam = cam.Transform.Position - Transform.Position;
        toCam.Y = 0f;
        if (toCam.LengthSquared() < 1e-4f) return;
        Transform.Rotation = Quat.Euler(0f, MathF.Atan2(toCam.X, toCam.Z) * Mathf.Rad2Deg, 0f);
    }
}

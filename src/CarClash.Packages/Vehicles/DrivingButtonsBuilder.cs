using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Builds the on-screen driving controls in the shared UI look: a steering track with left and right
/// buttons at the bottom-left, nitro, brake and gas pedals at the bottom-right. Sizes are reference
/// pixels of a 1280 x 720 canvas.
/// </summary>
public static class DrivingButtonsBuilder
{
    public const float Margin = 32f, Gap = 16f;

    static readonly Color Pad = new(0.06f, 0.08f, 0.12f, 0.5f);
    static readonly Color Rim = new(1f, 1f, 1f, 0.28f);
    // read when built, so they follow the installed theme
    static Color GasColor => UiStyle.Good;
    static Color BrakeColor => UiStyle.Bad;
    static readonly Color BoostColor = Color.FromHex(0x3FC3FF);
    static Color SteerColor => UiStyle.Accent;

    /// <summary>The controls under the canvas (or any full-screen rect); the returned object is the one the player's car reads.</summary>
    /// <param name="steeringLift">How far above the bottom margin the steering controls start, for a HUD that keeps something in that corner.</param>
    public static MobileDrivingButtons Build(Transform canvasParent, float steeringLift = 0f)
    {
        var root = Ui.CreateRect(canvasParent, "DrivingButtons");
        var buttons = root.GameObject.AddComponent<MobileDrivingButtons>();

        // bottom-left: the steering track, with a button for each way above its ends
        var steerSize = new Vector2(328f, 88f);
        buttons.steeringControl = BuildSteering(root.Transform, steerSize, Margin + steeringLift);
        var arrow = new Vector2(100f, 92f);
        float arrowsBottom = Margin + steeringLift + steerSize.Y + 14f;
        buttons.leftButton = BuildButton(root.Transform, "LeftButton", Icons.Left, null, arrow, Color.White,
            new Vector2(0f, 1f), new Vector2(Margin, -arrowsBottom)).GameObject;
        buttons.rightButton = BuildButton(root.Transform, "RightButton", Icons.Right, null, arrow, Color.White,
            new Vector2(0f, 1f), new Vector2(Margin + steerSize.X - arrow.X, -arrowsBottom)).GameObject;

        // bottom-right: brake and gas pedals side by side, nitro above the brake
        var gas = new Vector2(118f, 172f);
        var brake = new Vector2(150f, 118f);
        buttons.gasButton = BuildButton(root.Transform, "GasButton", Icons.GasPedal, "GAS", gas, GasColor,
            Vector2.One, new Vector2(-Margin, -Margin)).GameObject;
        float brakeRight = Margin + gas.X + Gap;
        buttons.brakeButton = BuildButton(root.Transform, "BrakeButton", Icons.BrakePedal, "BRAKE", brake, BrakeColor,
            Vector2.One, new Vector2(-brakeRight, -Margin)).GameObject;
        float boost = 104f;
        var boostButton = BuildButton(root.Transform, "BoostButton", Icons.Bolt, "NITRO", new Vector2(boost, boost), BoostColor,
            Vector2.One, new Vector2(-(brakeRight + (brake.X - boost) / 2f), -(Margin + brake.Y + Gap)));
        boostButton.CornerRadius = boost / 2f;
        buttons.boostButton = boostButton.GameObject;
        return buttons;
    }

    // a rounded translucent pad anchored at a screen corner, with its icon and a small caption
    static Image BuildButton(Transform parent, string name, Texture2D icon, string? caption, Vector2 size, Color tint, Vector2 corner, Vector2 offset)
    {
        var pad = Ui.CreateImage(parent, name, null, size, Pad);
        // pivot at the centre, so the pressed look shrinks it in place
        var half = new Vector2(0.5f, 0.5f);
        pad.RectTransform.Place(corner, size, offset + (half - corner) * size, half);
        pad.CornerRadius = 22f;
        var rim = pad.GameObject.AddComponent<Outline>();
        rim.EffectColor = Rim;
        rim.EffectDistance = new Vector2(UiStyle.BorderWidth, UiStyle.BorderWidth);
        var shadow = pad.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.22f);
        shadow.EffectDistance = new Vector2(0f, 5f);

        float iconSize = MathF.Min(size.X, size.Y - (caption != null ? 26f : 0f)) * 0.62f;
        var img = Ui.CreateImage(pad.Transform, "Icon", icon, new Vector2(iconSize, iconSize), tint);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.RectTransform.AnchoredPosition = new Vector2(0f, caption != null ? -10f : 0f);

        var look = pad.GameObject.AddComponent<DrivingButtonLook>();
        look.background = pad;
        look.icon = img;
        look.tint = tint;
        look.idleBackground = Pad;
        if (caption != null)
        {
            var t = Ui.CreateText(pad.Transform, "Label", caption, UiStyle.SmallSize, TextAnchor.LowerCenter, bold: true);
            t.RectTransform.Stretch(6f, 0f, 6f, 10f);
            t.WordWrap = false;
            t.Color = new Color(1f, 1f, 1f, 0.75f);
            look.caption = t;
        }
        look.Show(false);
        return pad;
    }

    static GameObject BuildSteering(Transform parent, Vector2 size, float bottom)
    {
        var track = Ui.CreateImage(parent, "SteeringControl", null, size, Pad);
        track.RectTransform.Place(new Vector2(0f, 1f), size, new Vector2(Margin, -bottom));
        track.CornerRadius = size.Y / 2f;
        var rim = track.GameObject.AddComponent<Outline>();
        rim.EffectColor = Rim;
        rim.EffectDistance = new Vector2(UiStyle.BorderWidth, UiStyle.BorderWidth);

        float knob = size.Y - 14f;
        float travel = (size.X - knob) / 2f - 7f;

        // the groove, with end chevrons and a centre notch
        var groove = Ui.CreateImage(track.Transform, "Groove", null, new Vector2(travel * 2f, 10f), new Color(1f, 1f, 1f, 0.16f));
        groove.CornerRadius = 5f;
        groove.RaycastTarget = false;
        var notch = Ui.CreateImage(track.Transform, "Centre", null, new Vector2(4f, 30f), new Color(1f, 1f, 1f, 0.45f));
        notch.CornerRadius = 2f;
        notch.RaycastTarget = false;
        foreach (var (name, icon, side) in new[] { ("LeftMark", Icons.ChevronLeft, -1f), ("RightMark", Icons.ChevronRight, 1f) })
        {
            var m = Ui.CreateImage(track.Transform, name, icon, new Vector2(30f, 30f), new Color(1f, 1f, 1f, 0.5f));
            m.RaycastTarget = false;
            m.RectTransform.AnchoredPosition = new Vector2(side * (size.X / 2f - 26f), 0f);
        }
        var fill = Ui.CreateImage(track.Transform, "Fill", null, new Vector2(0f, 10f), SteerColor);
        fill.CornerRadius = 5f;
        fill.RaycastTarget = false;

        var knobImg = Ui.CreateImage(track.Transform, "Knob", null, new Vector2(knob, knob), Color.White);
        knobImg.CornerRadius = knob / 2f;
        knobImg.RaycastTarget = false;
        var ks = knobImg.GameObject.AddComponent<Shadow>();
        ks.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        ks.EffectDistance = new Vector2(0f, 4f);
        var wheelIcon = Ui.CreateImage(knobImg.Transform, "Wheel", Icons.Wheel, new Vector2(knob - 16f, knob - 16f), Color.FromHex(0x1B2230));
        wheelIcon.RaycastTarget = false;

        var slider = track.GameObject.AddComponent<SteeringSlider>();
        slider.knob = knobImg.RectTransform;
        slider.knobImage = knobImg;
        slider.fill = fill.RectTransform;
        slider.travel = travel;
        slider.heldKnob = SteerColor;
        slider.Show(0f, false);
        return track.GameObject;
    }
}

/// <summary>
/// White icons on a clear ground, drawn once in code with 4x4 supersampling. Coordinates are
/// 0..1 across the picture, y down; each shape is a test of whether a point is inside.
/// </summary>
internal static class Icons
{
    const int Size = 128;

    static Texture2D? left, right, chevronLeft, chevronRight, gas, brake, bolt, wheel;

    public static Texture2D Left => left ??= Draw("icon-left", p => Triangle(p, new(0.18f, 0.5f), new(0.78f, 0.16f), new(0.78f, 0.84f), 0.07f));
    public static Texture2D Right => right ??= Draw("icon-right", p => Triangle(p, new(0.82f, 0.5f), new(0.22f, 0.16f), new(0.22f, 0.84f), 0.07f));
    public static Texture2D ChevronLeft => chevronLeft ??= Draw("icon-chevron-left", p => Chevron(p, -1f));
    public static Texture2D ChevronRight => chevronRight ??= Draw("icon-chevron-right", p => Chevron(p, 1f));

    // a tall pedal, wider at the top, with grip ribs cut across it and its hinge below
    public static Texture2D GasPedal => gas ??= Draw("icon-gas", p =>
        Pedal(p, 0.22f, 0.30f, 0.04f, 0.80f, 5) || RoundRect(p, 0.36f, 0.86f, 0.64f, 0.96f, 0.05f));

    // a wide pedal with its arm going down
    public static Texture2D BrakePedal => brake ??= Draw("icon-brake", p =>
        Pedal(p, 0.04f, 0.10f, 0.08f, 0.60f, 3) || RoundRect(p, 0.42f, 0.60f, 0.58f, 0.94f, 0.05f));

    // a rounded trapezoid (inset at the bottom by taper) with ribs
    static bool Pedal(Vector2 p, float inset, float taper, float y0, float y1, int ribs)
    {
        float t = (p.Y - y0) / (y1 - y0);
        float x0 = inset + (taper - inset) * t, x1 = 1f - x0;
        if (!RoundRect(p, MathF.Min(x0, 0.5f), y0, MathF.Max(x1, 0.5f), y1, 0.08f) || p.X < x0 || p.X > x1) return false;
        return !Ridges(p, x0 + 0.08f, x1 - 0.08f, y0 + 0.12f, y1 - 0.12f, ribs);
    }

    public static Texture2D Bolt => bolt ??= Draw("icon-bolt", p => Polygon(p,
        new(0.60f, 0.02f), new(0.18f, 0.56f), new(0.46f, 0.56f), new(0.36f, 0.98f), new(0.82f, 0.40f), new(0.54f, 0.40f)));

    // a steering wheel: rim, hub and three spokes
    public static Texture2D Wheel => wheel ??= Draw("icon-wheel", p =>
    {
        var c = new Vector2(0.5f, 0.5f);
        float d = Vector2.Distance(p, c);
        if (d > 0.48f) return false;
        if (d > 0.36f) return true;
        if (d < 0.12f) return true;
        return Segment(p, c, new(0.14f, 0.44f), 0.06f) || Segment(p, c, new(0.86f, 0.44f), 0.06f) || Segment(p, c, new(0.5f, 0.88f), 0.06f);
    });

    static Texture2D Draw(string name, Func<Vector2, bool> inside)
    {
        var tex = new Texture2D(Size, Size) { Name = name };
        const int ss = 4;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int n = 0;
                for (int j = 0; j < ss; j++)
                    for (int i = 0; i < ss; i++)
                        if (inside(new Vector2((x + (i + 0.5f) / ss) / Size, (y + (j + 0.5f) / ss) / Size))) n++;
                // white everywhere so filtering at the edges never darkens the tint
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, n / (float)(ss * ss)));
            }
        tex.Apply();
        return tex;
    }

    static bool RoundRect(Vector2 p, float x0, float y0, float x1, float y1, float r)
    {
        if (p.X < x0 || p.X > x1 || p.Y < y0 || p.Y > y1) return false;
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) / 2f);
        float cx = MathF.Min(MathF.Max(p.X, x0 + r), x1 - r), cy = MathF.Min(MathF.Max(p.Y, y0 + r), y1 - r);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
    }

    // evenly spaced horizontal bars inside a box
    static bool Ridges(Vector2 p, float x0, float x1, float y0, float y1, int count)
    {
        if (p.X < x0 || p.X > x1 || p.Y < y0 || p.Y > y1) return false;
        float step = (y1 - y0) / (count * 2 - 1);
        return (int)((p.Y - y0) / step) % 2 == 0;
    }

    static bool Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t) <= r * r;
    }

    static bool Chevron(Vector2 p, float side)
    {
        float tip = 0.5f + side * 0.18f, back = 0.5f - side * 0.14f;
        return Segment(p, new(back, 0.2f), new(tip, 0.5f), 0.09f) || Segment(p, new(tip, 0.5f), new(back, 0.8f), 0.09f);
    }

    // a triangle with rounded corners: the triangle shrunk towards its centre, grown back by r
    static bool Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float r)
    {
        var g = (a + b + c) / 3f;
        float k = 1f - r * 2.2f;
        Vector2 ia = g + (a - g) * k, ib = g + (b - g) * k, ic = g + (c - g) * k;
        return Polygon(p, ia, ib, ic) || Segment(p, ia, ib, r) || Segment(p, ib, ic, r) || Segment(p, ic, ia, r);
    }

    // even-odd rule
    static bool Polygon(Vector2 p, params Vector2[] v)
    {
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        return inside;
    }
}

/*
 * Stores each frame as its changes against the one before. Write compares the fields with the last
 * frame, writes a mask of the parts that differ and then those parts; Read takes the mask and lays
 * the parts over the last frame. Both need the same chain of frames from the same starting frame,
 * so reading cannot begin in the middle. The parts must come in the same order in both methods, as
 * only the mask says what follows.
 */
using System.Numerics;

namespace CarClash.Game.Replays;

/// <summary>A frame on disk: a mask of what changed since the frame before, then only those parts.</summary>
internal static class ReplayFrameCodec
{
    [Flags]
    enum Part : ushort
    {
        /// <summary>
        /// These bits are stored in files, so a part's number cannot change without changing the
        /// format.
        /// </summary>
        Delta = 1, Keys = 2, KeysPressed = 4, MouseButtons = 8, MousePressed = 16, PadButtons = 32,
        PadAxes = 64, Mouse = 128, Wheel = 256, Flags = 512, Typed = 1024,
    }

    /// <summary>
    /// The eleven bits of Part added up, 1 + 2 + 4 and so on to 1024. A new part must be added here
    /// too, or Read refuses it.
    /// </summary>
    const ushort AllParts = 2047;

    public static void Write(BinaryWriter w, ReplayFrame last, ReplayFrame f)
    {
        Part p = 0;
        if (f.Delta != last.Delta) p |= Part.Delta;
        if (!f.Keys.AsSpan().SequenceEqual(last.Keys)) p |= Part.Keys;
        if (!f.KeysPressed.AsSpan().SequenceEqual(last.KeysPressed)) p |= Part.KeysPressed;
        if (!f.MouseButtons.AsSpan().SequenceEqual(last.MouseButtons)) p |= Part.MouseButtons;
        if (!f.MouseButtonsPressed.AsSpan().SequenceEqual(last.MouseButtonsPressed)) p |= Part.MousePressed;
        if (!f.PadButtons.AsSpan().SequenceEqual(last.PadButtons)) p |= Part.PadButtons;
        if (!f.PadAxes.AsSpan().SequenceEqual(last.PadAxes)) p |= Part.PadAxes;
        if (f.Mouse != last.Mouse) p |= Part.Mouse;
        if (f.Wheel != last.Wheel) p |= Part.Wheel;
        if (f.PadConnected != last.PadConnected || f.Touching != last.Touching || f.Focused != last.Focused) p |= Part.Flags;
        if (f.Typed != last.Typed) p |= Part.Typed;
        // An unchanged frame is just these two bytes; one where only the mouse moved is mask 128
        // and two floats, ten bytes.
        w.Write((ushort)p);
        if (p.HasFlag(Part.Delta)) w.Write(f.Delta);
        if (p.HasFlag(Part.Keys)) Ints(w, f.Keys);
        if (p.HasFlag(Part.KeysPressed)) Ints(w, f.KeysPressed);
        if (p.HasFlag(Part.MouseButtons)) Ints(w, f.MouseButtons);
        if (p.HasFlag(Part.MousePressed)) Ints(w, f.MouseButtonsPressed);
        if (p.HasFlag(Part.PadButtons)) Ints(w, f.PadButtons);
        // No count is written, so the array must hold the six values Read takes.
        if (p.HasFlag(Part.PadAxes)) foreach (float a in f.PadAxes) w.Write(a);
        if (p.HasFlag(Part.Mouse)) { w.Write(f.Mouse.X); w.Write(f.Mouse.Y); }
        if (p.HasFlag(Part.Wheel)) w.Write(f.Wheel);
        // The focus bit is inverted: pad connected, no touch and focus lost gives 1 + 4 = 5.
        if (p.HasFlag(Part.Flags)) w.Write((byte)((f.PadConnected ? 1 : 0) | (f.Touching ? 2 : 0) | (f.Focused ? 0 : 4)));
        if (p.HasFlag(Part.Typed)) w.Write(f.Typed);
    }

    public static ReplayFrame Read(BinaryReader r, ReplayFrame last)
    {
        ushort bits = r.ReadUInt16();
        if ((bits & ~AllParts) != 0) throw new InvalidDataException("frame parts");
        var p = (Part)bits;
        // Hands back the same object, so a run of unchanged frames shares one instance.
        if (p == 0) return last;
        // Each with-expression makes a new record, but unchanged arrays stay shared with the last
        // frame, so they must not be altered in place.
        var f = last;
        if (p.HasFlag(Part.Delta))
        {
            float d = r.ReadSingle();
            // NaN would slip through both comparisons, hence the finite test; 0 and 1 themselves
            // are accepted.
            if (!float.IsFinite(d) || d < 0f || d > 1f) throw new InvalidDataException("frame seconds");
            f = f with { Delta = d };
        }
        if (p.HasFlag(Part.Keys)) f = f with { Keys = Ints(r) };
        if (p.HasFlag(Part.KeysPressed)) f = f with { KeysPressed = Ints(r) };
        if (p.HasFlag(Part.MouseButtons)) f = f with { MouseButtons = Ints(r) };
        if (p.HasFlag(Part.MousePressed)) f = f with { MouseButtonsPressed = Ints(r) };
        if (p.HasFlag(Part.PadButtons)) f = f with { PadButtons = Ints(r) };
        if (p.HasFlag(Part.PadAxes))
        {
            var axes = new float[6];
            for (int i = 0; i < axes.Length; i++) axes[i] = r.ReadSingle();
            f = f with { PadAxes = axes };
        }
        if (p.HasFlag(Part.Mouse)) f = f with { Mouse = new Vector2(r.ReadSingle(), r.ReadSingle()) };
        if (p.HasFlag(Part.Wheel)) f = f with { Wheel = r.ReadSingle() };
        if (p.HasFlag(Part.Flags))
        {
            byte b = r.ReadByte();
            f = f with { PadConnected = (b & 1) != 0, Touching = (b & 2) != 0, Focused = (b & 4) == 0 };
        }
        if (p.HasFlag(Part.Typed)) f = f with { Typed = r.ReadString() };
        return f;
    }

    static void Ints(BinaryWriter w, int[] values)
    {
        // The layout has room for 255 values, each within the range of a short.
        w.Write((byte)values.Length);
        foreach (int v in values) w.Write((short)v);
    }

    static int[] Ints(BinaryReader r)
    {
        int n = r.ReadByte();
        var a = new int[n];
        for (int i = 0; i < n; i++) a[i] = r.ReadInt16();
        return a;
    }
}

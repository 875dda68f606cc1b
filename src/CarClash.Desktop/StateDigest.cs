using System.Globalization;
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Desktop;

/// <summary>
/// One line that tells two runs apart: every car's exact position and rotation folded into a
/// hash. Two runs with the same inputs must print the same line.
/// </summary>
internal static class StateDigest
{
    public static string Line()
    {
        var cars = Component.FindObjectsOfType<VehicleController>(includeInactive: true);
        ulong h = 14695981039346656037UL; // FNV-1a: unlike HashCode, the same in every process
        void Add(uint bits)
        {
            for (int i = 0; i < 4; i++, bits >>= 8) h = (h ^ (bits & 0xff)) * 1099511628211UL;
        }
        void AddFloat(float f) => Add(BitConverter.SingleToUInt32Bits(f));
        foreach (var car in cars)
        {
            var t = car.Transform;
            foreach (char c in car.GameObject.Name) Add(c);
            Add(car.GameObject.ActiveInHierarchy ? 1u : 0u);
            Vector3 p = t.Position;
            Quaternion r = t.Rotation;
            AddFloat(p.X); AddFloat(p.Y); AddFloat(p.Z);
            AddFloat(r.X); AddFloat(r.Y); AddFloat(r.Z); AddFloat(r.W);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"state: {cars.Length} cars, digest {h:x16}, at {Time.GameTimeExact:0.00} s");
    }
}

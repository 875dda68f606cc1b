namespace CarClash.Game; internal static class AssemblyMarker { }

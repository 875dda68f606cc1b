namespace CarClash.Desktop; internal static class AssemblyMarker { }

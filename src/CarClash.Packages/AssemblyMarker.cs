namespace CarClash.Packages; internal static class AssemblyMarker { }

namespace CarClash.Engine;

/// <summary>Marks a non-public field as configuration that copies of the object carry (public fields always do).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

namespace CarClash.Engine;

/// <summary>Marks a non-public field as configuration that copies of the object carry (public fields always do).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>A field value that each copy of an object gets its own duplicate of (materials, meshes edited per object).</summary>
public interface IInstanceCopy
{
    object CopyForInstance();
}

namespace CarClash.Engine;

/// <summary>A field value that each copy of an object gets its own duplicate of (materials, meshes edited per object).</summary>
public interface IInstanceCopy
{
    object CopyForInstance();
}

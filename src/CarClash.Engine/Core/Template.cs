namespace CarClash.Engine;

/// <summary>A template registered under a resource path; every instantiation builds a fresh hierarchy.</summary>
public sealed class Template
{
    readonly Func<GameObject> build;

    public string Path { get; }

    public Template(string path, Func<GameObject> build)
    {
        Path = path;
        this.build = build;
    }

    internal GameObject Build() => build();

    public override string ToString() => Path;
}

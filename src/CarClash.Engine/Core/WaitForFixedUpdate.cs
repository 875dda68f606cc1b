namespace CarClash.Engine;

/// <summary>Resumes after the next fixed step (or next frame when none runs).</summary>
public sealed class WaitForFixedUpdate;

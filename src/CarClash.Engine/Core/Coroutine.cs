using System.Collections;

namespace CarClash.Engine;

/// <summary>Handle of a running coroutine; yield it to wait until it ends.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour owner;
    internal object? waiting;
    internal double resumeAt;
    internal bool realtime;
    internal int advancedFrame = -1;
    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }
}

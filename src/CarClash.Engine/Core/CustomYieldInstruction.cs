/*
 * Makes a coroutine wait while KeepWaiting, polled by Coroutines.Tick, stays true.
 */
namespace CarClash.Engine;

public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

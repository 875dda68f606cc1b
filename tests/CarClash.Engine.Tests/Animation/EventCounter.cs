/*
 * Counts calls to Opened, so tests can tell which object received an event.
 */
namespace CarClash.Engine.Tests;

sealed class EventCounter : Behaviour
{
    public int Calls;
    public void Opened() => Calls++;
}

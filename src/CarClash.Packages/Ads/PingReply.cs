namespace CarClash.Packages;

/// <summary>A ping under way: done once the reply (or the failure) is in. Read from the game's thread.</summary>
public sealed class PingReply
{
    volatile bool done;
    volatile int time = -1;

    public bool IsDone => done;

    /// <summary>Reply time in whole milliseconds (rounded up), or -1 when the ping failed.</summary>
    public int Time => time;

    public void Complete(int milliseconds)
    {
        time = milliseconds;
        done = true;
    }

    public void Fail() => Complete(-1);

    public static PingReply Failed()
    {
        var r = new PingReply();
        r.Fail();
        return r;
    }
}

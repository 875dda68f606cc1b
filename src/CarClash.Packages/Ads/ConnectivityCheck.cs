namespace CarClash.Packages;

/// <summary>
/// The platform's connectivity test. With no address configured it answers "offline" at once and
/// never touches the probe, so a default run opens no socket.
/// </summary>
public static class ConnectivityCheck
{
    public static IConnectivityProbe Probe { get; set; } = new TcpConnectivityProbe();

    public static void Reset() => Probe = new TcpConnectivityProbe();

    public static PingReply Ping(string? address) =>
        string.IsNullOrWhiteSpace(address) ? PingReply.Failed() : Probe.Send(address.Trim());
}

/*
 * Turns an address into a timed TCP connect. Send returns its PingReply at once, already failed if
 * the address does not parse; otherwise Connect completes or fails that same object later.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;

namespace CarClash.Packages;

/// <summary>
/// Pings "host:port" by opening a TCP connection and timing it (no raw sockets or privileges
/// needed). Gives up after two seconds.
/// </summary>
public sealed class TcpConnectivityProbe : IConnectivityProbe
{
    const int TimeoutMs = 2000;

    public PingReply Send(string address)
    {
        var reply = new PingReply();
        if (!TryParse(address, out var host, out var port))
        {
            reply.Fail();
            return reply;
        }
        // Not awaited, so the caller's thread goes on and learns the outcome by polling the reply.
        _ = Connect(host, port, reply);
        return reply;
    }

    static async Task Connect(string host, int port, PingReply reply)
    {
        try
        {
            using var client = new TcpClient();
            using var timeout = new CancellationTokenSource(TimeoutMs);
            var clock = Stopwatch.StartNew();
            await client.ConnectAsync(host, port, timeout.Token).ConfigureAwait(false);
            reply.Complete((int)Math.Ceiling(clock.Elapsed.TotalMilliseconds));
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            // The timeout arrives here as OperationCanceledException, a refused connection as
            // SocketException.
            reply.Fail();
        }
    }

    /// <summary>"host:port", the port 1 to 65535.</summary>
    public static bool TryParse(string address, out string host, out int port)
    {
        host = "";
        port = 0;
        // The last colon splits, so "[::1]:80" gives host "::1" and port 80.
        int colon = address.LastIndexOf(':');
        if (colon <= 0 || colon == address.Length - 1) return false;
        host = address[..colon].Trim('[', ']');
        // NumberStyles.None takes digits only: "+80" fails. "70000" parses but is out of range.
        return int.TryParse(address[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535;
    }
}

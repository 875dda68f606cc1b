namespace CarClash.Packages;

/// <summary>Sends one ping to an address; tests put in their own to be online, slow or offline.</summary>
public interface IConnectivityProbe
{
    PingReply Send(string address);
}

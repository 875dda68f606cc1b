using System.Collections;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Services;

/// <summary>
/// The connectivity test: one ping to the configured address; online when the reply comes within a
/// second of game time and took 1 to 179 ms. No address: offline at once, with no socket opened.
/// </summary>
public sealed class InternetCheck : Behaviour
{
    public const float ReplyWait = 1f;
    public const int FastestReplyMs = 1, SlowestReplyMs = 179;

    public void CheckInternetConnection(Action<bool, int> callback) => StartCoroutine(Check(callback));

    IEnumerator Check(Action<bool, int> callback)
    {
        var reply = ConnectivityCheck.Ping(ServiceSwitches.AdsEnabled ? AdSettings.ProbeAddress : null);
        float waited = 0f;
        while (!reply.IsDone && waited < ReplyWait)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        int ms = reply.IsDone ? reply.Time : -1;
        callback(ms is >= FastestReplyMs and <= SlowestReplyMs, ms);
    }
}

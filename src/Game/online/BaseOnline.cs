using System.Collections;
using System.Text;
using Tumblix.Engine.Json;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Networking;
using Tumblix.Engine.Routines;

/// <summary>
/// A small HTTP poster: a GET, or a POST with a JSON body, with fixed headers, tested once a second
/// up to <see cref="timeout"/> waits, then the reply text (or nothing) handed to the callback.
/// A reply that is not a success (an error page, a refused password) counts as no reply.
/// </summary>
public sealed class BaseOnline : SingletonMonoAutoCreate<BaseOnline>
{
    public delegate void FinishPost(string? recData);

    public int timeout = 30;

    /// <summary>The storage's password, a setting; sent as the "Password" header and never logged.</summary>
    public string Password = "";

    public void SendData(string url, object? data, FinishPost? callback)
    {
        if (data is not null) Log.Info("Data to send: " + data.GetType().Name);
        StartRoutine(Post(url, data, callback));
    }

    private IEnumerator Post(string url, object? data, FinishPost? callback)
    {
        var body = data is null ? null : Encoding.UTF8.GetBytes(JsonRecords.ToJson(data));
        var request = Send(url, body);
        var waits = 0;
        while (waits <= timeout)
        {
            waits++;
            if (request.IsDone)
            {
                // A server that is not listening yet (the local one starts beside the game) is asked again within the time-out.
                if (!request.IsNetworkError || waits > timeout) break;
                request.Dispose();
                request = Send(url, body);
            }
            yield return new WaitForSeconds(1f);
        }
        var reply = request.IsDone && !request.IsNetworkError && request.StatusCode is >= 200 and < 300 ? request.Text : null;
        if (!request.IsDone) request.Abort("time-out");
        request.Dispose();
        try { callback?.Invoke(reply); }
        catch (Exception e)
        {
            Log.Error("Error: " + e);
            Log.Info("Data Received: " + reply);
            callback?.Invoke(null);
        }
    }

    private WebRequest Send(string url, byte[]? body)
    {
        var request = new WebRequest(body is null ? "GET" : "POST", url, body);
        request.SetHeader("accept", "application/json");
        request.SetHeader("accept-encoding", "gzip, deflate");
        request.SetHeader("accept-language", "en-US,en;q=0.8");
        request.SetHeader("UserName", "Android");
        request.SetHeader("Password", Password);
        if (body is not null) request.SetHeader("content-type", "application/json");
        return request.Send();
    }
}

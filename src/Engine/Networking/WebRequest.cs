using System.Net.Sockets;
using System.Text;

namespace Tumblix.Engine.Networking;

/// <summary>
/// One HTTP exchange: built on the main thread, sent (plain http to this machine's loopback on the
/// engine's own pooled client, anything else on the shared HTTP client), polled per frame
/// through <see cref="IsDone"/> or awaited through <see cref="Completion"/>. The reply body is
/// read whatever the status; a failure to reach the server (refused, reset, name lookup, time-out,
/// an answer over <see cref="MaxReplyBytes"/>) sets <see cref="IsNetworkError"/> instead.
/// The URL goes on the wire exactly as given: no path segments folded, no escapes re-cased.
/// No redirect is followed and no cookie kept.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>Answers above this size are refused rather than held in memory.</summary>
    public const int DefaultMaxReplyBytes = 4 * 1024 * 1024;

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly CancellationTokenSource _abort = new();
    private volatile bool _done;
    private Task? _task;

    public WebRequest(string method, string url, byte[]? body = null)
    {
        Method = method;
        Url = url;
        Body = body;
    }

    public string Method { get; }
    public string Url { get; }
    public byte[]? Body { get; }
    public int MaxReplyBytes { get; init; } = DefaultMaxReplyBytes;

    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    public bool IsDone => _done;
    public bool IsNetworkError { get; private set; }

    /// <summary>The transfer's failure, for the log; empty when the server answered.</summary>
    public string Error { get; private set; } = "";

    public int StatusCode { get; private set; }

    /// <summary>The reply's body as text, in the charset its content type names (UTF-8 when none): decoded when first asked for, so a picture is never turned into text.</summary>
    public string Text => _done ? _text ??= Decode(Data, _charset) : "";

    private string? _text;
    private string? _charset;

    /// <summary>The reply's bytes as received: a downloaded picture, or the bytes behind <see cref="Text"/>.</summary>
    public byte[] Data { get; private set; } = [];

    public Task Completion => _task ?? Task.CompletedTask;

    /// <summary>
    /// Adds a header. The value goes out as given (so a bare token may be sent as authorization),
    /// but a name that is not a header token or a value with a control character is refused, so
    /// no value can end its line and start another header.
    /// </summary>
    public void SetHeader(string name, string value)
    {
        if (!IsValidHeaderName(name)) throw new ArgumentException("not a header name: " + name, nameof(name));
        if (!IsValidHeaderValue(value)) throw new ArgumentException("the value of " + name + " holds a control character", nameof(value));
        _headers.Add(new(name, value));
    }

    /// <summary>True for a value without control characters (a tab aside): it stays on its own header line.</summary>
    public static bool IsValidHeaderValue(string? value)
    {
        if (value is null) return false;
        foreach (var c in value)
        {
            if (c == '\t') continue;
            if (c < 0x20 || c == 0x7F) return false;
        }
        return true;
    }

    internal static bool IsValidHeaderName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var c in name)
        {
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9') continue;
            if ("!#$%&'*+-.^_`|~".Contains(c)) continue;
            return false;
        }
        return true;
    }

    /// <summary>Starts the transfer; returns at once.</summary>
    public WebRequest Send()
    {
        if (_task is not null) throw new InvalidOperationException("A web request is sent once.");
        if (LoopbackUrl.TryParse(Url, out var loopback))
        {
            // The loopback client blocks on its own connection threads; the answer comes back through one continuation.
            Task<WebReply> answer;
            try { answer = LoopbackHttpClient.SendAsync(loopback, Method, _headers, Body, MaxReplyBytes, _abort.Token); }
            catch (IOException e) { answer = Task.FromException<WebReply>(e); }
            _task = answer.ContinueWith(static (t, request) => ((WebRequest)request!).Finish(t), this,
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        else _task = RunAsync();
        return this;
    }

    /// <summary>Gives up on the transfer; it ends as a network failure.</summary>
    public void Abort(string reason = "aborted")
    {
        if (_done) return;
        _abortReason = reason;
        try { _abort.Cancel(); } catch (ObjectDisposedException) { }
    }

    private string _abortReason = "aborted";

    private async Task RunAsync()
    {
        try { Take(await WebClient.SendAsync(this, _abort.Token).ConfigureAwait(false)); }
        catch (Exception e) when (Failed(e)) { }
        finally { _done = true; }
    }

    private void Finish(Task<WebReply> answer)
    {
        try
        {
            if (answer.IsCompletedSuccessfully) Take(answer.Result);
            else if (answer.IsCanceled) Failed(new OperationCanceledException());
            else if (!Failed(answer.Exception!.InnerException!)) answer.GetAwaiter().GetResult();
        }
        finally { _done = true; }
    }

    private void Take(WebReply reply)
    {
        StatusCode = reply.StatusCode;
        Data = reply.Data;
        _charset = reply.Charset;
    }

    // Records a failure to reach the server or to read its answer; false for anything else, which is a fault.
    private bool Failed(Exception e)
    {
        switch (e)
        {
            case OperationCanceledException:
                Fail(_abort.IsCancellationRequested ? _abortReason : "time-out");
                return true;
            // The socket library's own failures come last: testing for them loads its types.
            case IOException or InvalidOperationException or UriFormatException or SocketException:
                Fail(e.Message);
                return true;
            default:
                return false;
        }
    }

    private void Fail(string error)
    {
        IsNetworkError = true;
        Error = error;
        StatusCode = 0;
        _text = "";
        Data = [];
    }

    private static string Decode(byte[] data, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        return encoding.GetString(data);
    }

    public void Dispose()
    {
        Abort("released");
        _abort.Dispose();
    }

    /// <summary>Names the exchange without its headers or body, which may carry credentials.</summary>
    public override string ToString() => $"{Method} {Url}";
}

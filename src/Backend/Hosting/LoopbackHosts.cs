namespace Tumblix.Backend.Hosting;

/// <summary>
/// Serves only requests addressed to this machine by one of its own names. A web page whose name
/// was made to point at 127.0.0.1 (DNS rebinding) sends its own name as the host and is refused.
/// </summary>
public static class LoopbackHosts
{
    private static readonly string[] Names = ["127.0.0.1", "localhost", "[::1]"];

    public static Task InvokeAsync(HttpContext context, Func<Task> next)
    {
        var host = context.Request.Host.Host;
        return Names.Any(n => string.Equals(n, host, StringComparison.OrdinalIgnoreCase))
            ? next()
            : Http.ErrorAnswers.WriteAsync(context, StatusCodes.Status400BadRequest, "the host name is not one of this machine's");
    }
}

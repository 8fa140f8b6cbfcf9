using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// Turns every refusal and failure into a JSON error answer: refusals with their own status; a
/// database that cannot take a write (deleted, full, read-only, failing) with 503 and what happened; a
/// lost race on a row with 409; a slow, cut or malformed request with its 400/408/413 and one log
/// line; anything unexpected with 500 and a log line (method, path, exception; never headers or bodies).
/// </summary>
public static class ErrorHandling
{
    public static async Task InvokeAsync(HttpContext context, Func<Task> next)
    {
        try
        {
            await next();
        }
        catch (ApiException e)
        {
            await ErrorAnswers.WriteAsync(context, e.Status, e.Message);
        }
        catch (DatabaseGoneException e)
        {
            // The watch has said it loudly already.
            await ErrorAnswers.WriteAsync(context, StatusCodes.Status503ServiceUnavailable, e.Message + "; nothing is stored until it is back");
        }
        catch (Exception e) when (StorageFailure(e) is { } what)
        {
            Log(context).LogError("{Method} {Path} failed: the database cannot be written: {What}", context.Request.Method, context.Request.Path, what);
            await ErrorAnswers.WriteAsync(context, StatusCodes.Status503ServiceUnavailable, $"the server cannot store anything now: {what}");
        }
        catch (DbUpdateConcurrencyException)
        {
            await ErrorAnswers.WriteAsync(context, StatusCodes.Status409Conflict, "the record was changed by another request");
        }
        catch (DbUpdateException)
        {
            // Two first writes of the same row at once (a double-sent score): the second loses to the unique key.
            await ErrorAnswers.WriteAsync(context, StatusCodes.Status409Conflict, "the record was written by another request; try again");
        }
        catch (Exception e) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away mid-request; there is nobody to answer.
            Log(context).LogInformation("{Method} {Path}: the client went away ({Kind})", context.Request.Method, context.Request.Path, e.GetType().Name);
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel's own refusals of a request: too slow, cut short, too large, malformed.
            var message = e.StatusCode switch
            {
                StatusCodes.Status408RequestTimeout => "the request body came too slowly",
                StatusCodes.Status413PayloadTooLarge => "the request body is too large",
                _ => "the request is malformed or was cut short",
            };
            Log(context).LogWarning("{Method} {Path} refused: {Status} {Message}", context.Request.Method, context.Request.Path, e.StatusCode, message);
            await ErrorAnswers.WriteAsync(context, e.StatusCode, message);
        }
        catch (Exception e)
        {
            Log(context).LogError(e, "{Method} {Path} failed", context.Request.Method, context.Request.Path);
            await ErrorAnswers.WriteAsync(context, StatusCodes.Status500InternalServerError, "the server failed to answer");
        }
    }

    /// <summary>What keeps the database from taking a write, in a few words; null when the failure is something else.</summary>
    public static string? StorageFailure(Exception e)
    {
        for (var inner = e; inner != null; inner = inner.InnerException)
            if (inner is SqliteException sqlite)
                return (sqlite.SqliteErrorCode & 0xFF) switch
                {
                    13 => "the disk is full",
                    8 => "the database is read-only",
                    10 => "the disk failed to read or write",
                    14 => "the database file cannot be opened",
                    11 or 26 => "the database file is damaged",
                    5 or 6 => "the database stayed busy",
                    _ => null,
                };
        return null;
    }

    private static ILogger Log(HttpContext context) =>
        context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Tumblix.Backend.Errors");

    /// <summary>Answers left without a body by routing (404, 405) get the JSON error body too.</summary>
    public static async Task StatusBodyAsync(HttpContext context, Func<Task> next)
    {
        await next();
        var response = context.Response;
        if (response.HasStarted || response.StatusCode < 400 || response.ContentLength > 0 || response.ContentType != null) return;
        var message = response.StatusCode switch
        {
            StatusCodes.Status404NotFound => "no such endpoint",
            StatusCodes.Status405MethodNotAllowed => "the method is not allowed here",
            _ => "the request was refused",
        };
        await ErrorAnswers.WriteAsync(context, response.StatusCode, message);
    }
}

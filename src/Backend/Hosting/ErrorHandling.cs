using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// Turns every refusal and failure into a JSON error answer: refusals with their own status, a lost
/// race on a row with 409, anything unexpected with 500 and a log line (method, path, exception; never headers or bodies).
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
        catch (DbUpdateConcurrencyException)
        {
            await ErrorAnswers.WriteAsync(context, StatusCodes.Status409Conflict, "the record was changed by another request");
        }
        catch (DbUpdateException)
        {
            // Two first writes of the same row at once (a double-sent score): the second loses to the unique key.
            await ErrorAnswers.WriteAsync(context, StatusCodes.Status409Conflict, "the record was written by another request; try again");
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
        }
        catch (Exception e)
        {
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Tumblix.Backend.Errors")
                .LogError(e, "{Method} {Path} failed", context.Request.Method, context.Request.Path);
            await ErrorAnswers.WriteAsync(context, StatusCodes.Status500InternalServerError, "the server failed to answer");
        }
    }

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

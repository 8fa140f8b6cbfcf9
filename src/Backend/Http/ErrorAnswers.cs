/*
 * Builds the same error body in two ways: as a result for endpoints to return, and written
 * straight to the response for middleware.
 */
using System.Text.Json;

namespace Tumblix.Backend.Http;

/// <summary>Writes the JSON error body every refused request gets: {"error": "..."}.</summary>
public static class ErrorAnswers
{
    public static IResult Result(int status, string message) =>
        Results.Json(new Dictionary<string, object> { ["error"] = message }, ApiJson.Answer, statusCode: status);

    public static async Task WriteAsync(HttpContext context, int status, string message)
    {
        // Once the headers are sent the status can no longer change, and Clear would throw.
        if (context.Response.HasStarted) return;
        // Drops headers and status a handler had set before it failed, so they do not mix with the
        // error.
        context.Response.Clear();
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, new Dictionary<string, object> { ["error"] = message }, ApiJson.Answer);
    }
}

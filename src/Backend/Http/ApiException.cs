/*
 * Carries a refusal from any depth of a handler up to ErrorHandling.InvokeAsync, which answers
 * with its Status and Message.
 */
namespace Tumblix.Backend.Http;

/// <summary>A request the server refuses; turned into a JSON error answer with its status.</summary>
public sealed class ApiException : Exception
{
    /// <summary>
    /// The message is sent to the client word for word, so it must hold nothing internal.
    /// </summary>
    public ApiException(int status, string message) : base(message) => Status = status;

    public int Status { get; }

    public static ApiException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);
    public static ApiException Unauthorized(string message) => new(StatusCodes.Status401Unauthorized, message);
    public static ApiException Forbidden(string message) => new(StatusCodes.Status403Forbidden, message);
    public static ApiException NotFound(string message) => new(StatusCodes.Status404NotFound, message);
    public static ApiException Conflict(string message) => new(StatusCodes.Status409Conflict, message);
}

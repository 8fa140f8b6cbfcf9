using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace Tumblix.Backend.Http;

/// <summary>
/// Reads a request body into a record, refusing empty, oversized, malformed and ill-typed JSON, and
/// any body not sent as "application/json": a page in a browser can send a form or plain text to
/// 127.0.0.1 without asking, but not JSON.
/// </summary>
public static class RequestBody
{
    public const int MaxBytes = 64 * 1024;

    public static async Task<T> ReadAsync<T>(HttpRequest request, CancellationToken ct)
    {
        if (!IsJson(request.ContentType)) throw new ApiException(StatusCodes.Status415UnsupportedMediaType, "the body must be sent as application/json");
        var text = await ReadTextAsync(request, ct);
        if (text.Length == 0) throw ApiException.BadRequest("a JSON body is required");
        T? value;
        try
        {
            // The document first: it refuses a key given twice at any depth, which the object readers of
            // free-form members (the properties) would otherwise meet only as they are enumerated.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false, MaxDepth = ApiJson.Strict.MaxDepth });
            value = document.Deserialize<T>(ApiJson.Strict);
        }
        catch (JsonException e)
        {
            // The path tells the sender which member was wrong; the message of the reader can quote the body, so it is not echoed.
            throw ApiException.BadRequest(e.Path is { Length: > 0 } path ? $"invalid JSON body at {path}" : "invalid JSON body");
        }
        return value ?? throw ApiException.BadRequest("a JSON object is required");
    }

    public static async Task<string> ReadTextAsync(HttpRequest request, CancellationToken ct)
    {
        // A chunked request has no ContentLength; the comparison with null is then false and the
        // loop below does the counting.
        if (request.ContentLength > MaxBytes) throw TooLarge();
        var sizeFeature = request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>();
        // The limit becomes read-only once reading of the body has begun.
        if (sizeFeature is { IsReadOnly: false }) sizeFeature.MaxRequestBodySize = MaxBytes;
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, ct)) > 0)
            {
                // Checked before the chunk is stored: 65,536 bytes pass, one more is refused.
                if (buffer.Length + read > MaxBytes) throw TooLarge();
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw TooLarge();
        }
        try
        {
            // The second argument makes invalid bytes throw instead of becoming replacement
            // characters. GetBuffer can be longer than the data, hence the explicit length.
            // Trimming turns a body of only spaces into an empty one.
            return new UTF8Encoding(false, true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length).Trim();
        }
        catch (DecoderFallbackException)
        {
            throw ApiException.BadRequest("the body is not UTF-8 text");
        }
    }

    private static bool IsJson(string? contentType) =>
        Microsoft.Net.Http.Headers.MediaTypeHeaderValue.TryParse(contentType, out var media)
        && string.Equals(media.MediaType.Value, "application/json", StringComparison.OrdinalIgnoreCase);

    private static ApiException TooLarge() => new(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {MaxBytes} bytes");
}

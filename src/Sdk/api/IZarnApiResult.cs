/*
 * Carries a backend answer as raw text and parsed values together.
 */
namespace Zarn.Sdk;

public interface IZarnApiResult
{
    string? CallbackId { get; set; }
    bool Error { get; set; }
    string? ResponseText { get; set; }
    Dictionary<string, object?> ResultDictionary { get; set; }
}

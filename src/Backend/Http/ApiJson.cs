using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tumblix.Backend.Http;

/// <summary>JSON settings of the wire: strict for what comes in, plain for what goes out.</summary>
public static class ApiJson
{
    /// <summary>The content type of every JSON answer, as the framework's JSON results send it.</summary>
    public const string ContentType = "application/json; charset=utf-8";

    /// <summary>Request bodies: unknown members, wrong kinds, missing required members and nulls for non-null members are errors.</summary>
    public static readonly JsonSerializerOptions Strict = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        MaxDepth = 16,
        AllowDuplicateProperties = false,
    };

    /// <summary>Answers: member names as written in the answer records.</summary>
    public static readonly JsonSerializerOptions Answer = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };
}

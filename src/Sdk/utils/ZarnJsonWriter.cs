/*
 * Turns a tree of plain values into JSON text. Serialize sets up a UTF-8 writer over memory, and
 * Write walks the tree, calling itself for each dictionary value and list item. The finished bytes
 * are then decoded into a string.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zarn.Sdk.Utils;

/// <summary>
/// The SDK's JSON writer: dictionaries as objects with their keys in insertion order, lists as
/// arrays, text as strings, integers and reals as numbers in the invariant form, booleans, null.
/// Anything else is written as its invariant text.
/// </summary>
public static class ZarnJsonWriter
{
    /// <summary>
    /// Leaves characters such as &lt;, &amp; and most non-ASCII letters unescaped, so the output is
    /// not HTML-escaped.
    /// </summary>
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public static string Serialize(object? value, bool indented = false)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read, since disposing the writer flushes its
        // last bytes.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = Encoder, SkipValidation = false }))
            Write(writer, value, 0);
        // GetBuffer returns the whole backing array, spare capacity included, so Length limits
        // what is decoded.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        // The root is depth 0, so depth 64 is still written and 65 throws; this also stops a
        // collection that contains itself.
        if (depth > 64) throw new InvalidOperationException("The value nests too deep to write.");
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case short or byte or sbyte or ushort or uint: writer.WriteNumberValue(System.Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong u: writer.WriteNumberValue(u); break;
            // The writer rejects NaN and infinities, so only finite values pass here; the others
            // reach the later float or double case and become null.
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case float or double: writer.WriteNullValue(); break;
            // A boxed enum does not match the integer cases above, so it arrives here and is
            // written by name, such as "Top".
            case Enum e: writer.WriteStringValue(e.ToString()); break;
            // Must come before IEnumerable, which dictionaries also implement; otherwise they
            // would be written as arrays.
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName(System.Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    Write(writer, entry.Value, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items) Write(writer, item, depth + 1);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(System.Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}

using System.Text.Json;

namespace BlastIsles.Platform.Net;

/// <summary>Reads single fields of a JSON reply.</summary>
public static class JsonFields
{
    /// <summary>
    /// False when <paramref name="json"/> is not a JSON object. Otherwise true, with the field's text
    /// (a string's value, or the raw text of any other value), or "" when the field is missing or null.
    /// </summary>
    public static bool TryReadText(string json, string field, out string value)
    {
        value = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (!doc.RootElement.TryGetProperty(field, out var v)) return true;
            value = v.ValueKind switch
            {
                JsonValueKind.String => v.GetString() ?? "",
                JsonValueKind.Null => "",
                _ => v.GetRawText(),
            };
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

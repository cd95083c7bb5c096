/*
 * Plugs JsonStringEscaper into System.Text.Json for writing, while reading relies on the built-in
 * unescaping.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace HeartCrowd.Game.Foundation;

/// <summary>Strings in the stored form (see <see cref="JsonStringEscaper"/>); reading accepts any standard escape.</summary>
public sealed class StoredStringConverter : JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number or object throws here; a JSON null never arrives, as the serializer handles it
        // itself.
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"Expected a string, found {reader.TokenType}.");
        return reader.GetString();
    }

    /// <summary>
    /// Written raw because Quote already returns the quotes and escapes; WriteStringValue would
    /// escape its backslashes a second time.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
        writer.WriteRawValue(JsonStringEscaper.Quote(value), skipInputValidation: true);
}

using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// Records (classes with public fields and a parameterless constructor) to and from JSON text. Writing gives
/// the stored form the save files keep across versions: writable properties first, then fields, in declaration
/// order; every member written (an empty reference as null); no whitespace; strings escaped by
/// <see cref="JsonStringEscaper"/>. Reading matches members by exact name, ignores extra members and leaves
/// absent ones at their constructed values. Text that is not JSON throws <see cref="JsonException"/>.
/// </summary>
public static class JsonUtils
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        PropertyNameCaseInsensitive = false,
        WriteIndented = false,
        Converters = { new StoredStringConverter() },
    };

    public static string ExportDataString<T>(T inputDataObj) => JsonSerializer.Serialize(inputDataObj, Options);

    /// <summary>A new record filled from <paramref name="json"/>; the JSON literal null gives null.</summary>
    public static T? ParserDataFromJsonString<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>As <see cref="ExportDataString{T}(T)"/>, with a reader and writer made at build time with these options.</summary>
    public static string ExportDataString<T>(T inputDataObj, JsonTypeInfo<T> made) => JsonSerializer.Serialize(inputDataObj, made);

    /// <summary>As <see cref="ParserDataFromJsonString{T}(string)"/>, with a reader made at build time with these options.</summary>
    public static T? ParserDataFromJsonString<T>(string json, JsonTypeInfo<T> made) => JsonSerializer.Deserialize(json, made);
}

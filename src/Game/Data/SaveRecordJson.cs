using System.Text.Json.Serialization;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Data;

/// <summary>
/// The save record's JSON reader and writer made at build time, with the options of <see cref="JsonUtils"/>: the
/// boot reads the record before anything else, and the reflection-based serializer's first use costs tens of
/// milliseconds of start-up. The stored text is the same, member for member and byte for byte.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    IgnoreReadOnlyProperties = true,
    PropertyNameCaseInsensitive = false,
    WriteIndented = false,
    Converters = new[] { typeof(StoredStringConverter) })]
[JsonSerializable(typeof(VokConfig))]
public sealed partial class SaveRecordJson : JsonSerializerContext;

using System.Text.Json.Serialization;
using Brightweir.Save;

namespace Kelvo.Save;

/// <summary>
/// How records become JSON: public fields by their own names, in declaration order, compact. The
/// serializer code is generated at build time, so a native build reads and writes saves without
/// reflection; a record type not listed here cannot be stored.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    IgnoreReadOnlyFields = true,
    IgnoreReadOnlyProperties = true,
    WriteIndented = false)]
[JsonSerializable(typeof(CloudSaveData))]
[JsonSerializable(typeof(LocalSaveData))]
internal sealed partial class SaveJson : JsonSerializerContext;

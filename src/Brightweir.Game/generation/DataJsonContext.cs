using System.Text.Json.Serialization;
using Brightweir.Audio.Tuning;
using Brightweir.Model;
using Brightweir.Watch;

namespace Brightweir.Generation;

/// <summary>
/// Every record type an authored data file binds to, read and written under <see cref="DataJson"/>'s
/// one policy: public fields included, unknown members refused, numbers strict, enums by name.
/// Written files are indented and leave out what is null.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    AllowTrailingCommas = DataJson.ALLOW_TRAILING_COMMAS,
    ReadCommentHandling = DataJson.COMMENTS,
    MaxDepth = DataJson.MAX_DEPTH,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict,
    UseStringEnumConverter = true,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(GeneratorDataFiles.BundleFile))]
[JsonSerializable(typeof(GeneratorDataFiles.DailySeedFile))]
[JsonSerializable(typeof(GeneratorDataFiles.BakedIndexFile))]
[JsonSerializable(typeof(GeneralParameters))]
[JsonSerializable(typeof(RewardedLevelsParameters))]
[JsonSerializable(typeof(NotificationParameters))]
[JsonSerializable(typeof(WatchSettings))]
[JsonSerializable(typeof(Kelvo.Ads.SimulatedAdSettings))]
[JsonSerializable(typeof(Brightweir.Services.Social.SocialSettings))]
internal sealed partial class DataJsonContext : JsonSerializerContext;

using System.Text.Json.Serialization;

/// <summary>
/// The game's JSON records, described at build time: the first file read at start-up pays no reflection
/// over the record types, which was most of the cost of checking the content before the window opens.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(BallsLoader.BallsFile), TypeInfoPropertyName = "BallsFile")]
[JsonSerializable(typeof(LevelsLoader.LevelsFile), TypeInfoPropertyName = "LevelsFile")]
[JsonSerializable(typeof(GlobalPropertiesLoader.GlobalPropertiesFile), TypeInfoPropertyName = "GlobalPropertiesFile")]
[JsonSerializable(typeof(PrizesLoader.PrizesFile), TypeInfoPropertyName = "PrizesFile")]
[JsonSerializable(typeof(AdSettingsFile))]
[JsonSerializable(typeof(GameSettingsFile))]
[JsonSerializable(typeof(PropertiesData.Stored), TypeInfoPropertyName = "StoredProperties")]
internal sealed partial class GameJsonContext : JsonSerializerContext;

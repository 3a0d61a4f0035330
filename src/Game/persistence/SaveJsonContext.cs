using System.Text.Json.Serialization;

namespace HerdDash.Game.Persistence;

/// The save records' JSON, made at build time: compact, fields by name in declaration order.
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(AllUnlockedLevelsData))]
[JsonSerializable(typeof(AllMedalsData))]
[JsonSerializable(typeof(AnimalsUnlockedData))]
[JsonSerializable(typeof(OptionsData))]
[JsonSerializable(typeof(CollectablesUnlockedData))]
public sealed partial class SaveJsonContext : JsonSerializerContext
{
}

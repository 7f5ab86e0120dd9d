using System.Text.Json.Serialization;

namespace RoadHunt.Game;

/// <summary>
/// The JSON reader of the table files: public fields by exact, case-sensitive name, members a row
/// does not declare ignored, integers accepted for floats, a null where a value belongs refused.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(BehaviorAIsDataSeria))]
[JsonSerializable(typeof(BuffsDataSeria))]
[JsonSerializable(typeof(ChaptersDataSeria))]
[JsonSerializable(typeof(ConstantsDataSeria))]
[JsonSerializable(typeof(DailysDataSeria))]
[JsonSerializable(typeof(HerosDataSeria))]
[JsonSerializable(typeof(LanguagesDataSeria))]
[JsonSerializable(typeof(LevelsDataSeria))]
[JsonSerializable(typeof(MallsDataSeria))]
[JsonSerializable(typeof(MonstersDataSeria))]
[JsonSerializable(typeof(MonstersAudioDataSeria))]
[JsonSerializable(typeof(PetsDataSeria))]
[JsonSerializable(typeof(RoadsDataSeria))]
[JsonSerializable(typeof(SeasonsDataSeria))]
[JsonSerializable(typeof(SkillsDataSeria))]
[JsonSerializable(typeof(StagesDataSeria))]
[JsonSerializable(typeof(StageUnlocksDataSeria))]
[JsonSerializable(typeof(TranslatesDataSeria))]
[JsonSerializable(typeof(WeaponsDataSeria))]
[JsonSerializable(typeof(WeaponsAudioDataSeria))]
[JsonSerializable(typeof(WeathersDataSeria))]
internal sealed partial class TableJsonContext : JsonSerializerContext
{
}

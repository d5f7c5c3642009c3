using System.Reflection;
using System.Text.Json.Serialization;

namespace Quarrowmere;

/// <summary>
/// Compiled JSON descriptions of the values the game saves, so the first autosave and the first load in a
/// process do not pay for reflection. A saved type missing here still works (by reflection), but a test fails
/// until it is listed.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(DateTime))]
[JsonSerializable(typeof(LocationType))]
[JsonSerializable(typeof(MissionState))]
[JsonSerializable(typeof(ForgeState))]
[JsonSerializable(typeof(TrainingCampState))]
[JsonSerializable(typeof(ResourceAmount))]
[JsonSerializable(typeof(BattleResultSaveData))]
[JsonSerializable(typeof(BoostChestReward))]
[JsonSerializable(typeof(HeroChestReward))]
[JsonSerializable(typeof(ItemChestReward))]
[JsonSerializable(typeof(PotionChestReward))]
[JsonSerializable(typeof(ResourceChestReward))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<long>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(List<HeroID>))]
[JsonSerializable(typeof(List<ItemSave>))]
[JsonSerializable(typeof(List<BrutalExtraLocation>))]
[JsonSerializable(typeof(List<BattleReportSaveData>))]
[JsonSerializable(typeof(List<TrainingCampReportSaveData>))]
[JsonSerializable(typeof(List<PatientSaveData>))]
[JsonSerializable(typeof(List<TravelingHeroesSaveData>))]
[JsonSerializable(typeof(List<WagonSaveData>))]
[JsonSerializable(typeof(Dictionary<AdType, DateTime>))]
[JsonSerializable(typeof(Dictionary<AdType, int>))]
[JsonSerializable(typeof(Dictionary<EnemyID, List<int>>))]
[JsonSerializable(typeof(Dictionary<EnemyID, int>))]
[JsonSerializable(typeof(Dictionary<PotionType, int>))]
[JsonSerializable(typeof(Dictionary<ItemType, int>))]
[JsonSerializable(typeof(Dictionary<int, bool>))]
[JsonSerializable(typeof(Dictionary<int, DateTime>))]
[JsonSerializable(typeof(Dictionary<string, DateTime>))]
public sealed partial class SavedTypesJsonContext : JsonSerializerContext
{
    /// <summary>The types listed above, read from the attributes when enumerated (the save warm-up does it on a worker).</summary>
    public static IEnumerable<Type> ListedTypes
    {
        get
        {
            foreach (CustomAttributeData attribute in typeof(SavedTypesJsonContext).CustomAttributes)
                if (attribute.AttributeType == typeof(JsonSerializableAttribute)) yield return (Type)attribute.ConstructorArguments[0].Value!;
        }
    }
}

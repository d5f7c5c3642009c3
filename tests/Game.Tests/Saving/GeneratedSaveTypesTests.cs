using System.Text.Json;
using System.Reflection;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Saving;

/// <summary>Saved values go through compiled JSON descriptions where the game has them, and by reflection where not, in one format.</summary>
[Collection("Game")]
public sealed class GeneratedSaveTypesTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-gen-json-" + Guid.NewGuid().ToString("N"));

    /// <summary>A saved class the compiled descriptions do not know, as a newly added one would be.</summary>
    public sealed class NotListedSaveData : SaveData
    {
        public int count;
        public List<HeroID> heroes = new();
        public DateTime since;
    }

    /// <summary>A type with no public empty form, for the warm-up.</summary>
    public sealed record WithoutEmptyForm(int Value);

    public GeneratedSaveTypesTests() => SaveFileSettings.Store = new SaveFileStore(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static T RoundTrip<T>(T value)
    {
        var file = new SaveFileSettings("fds_0", SaveFileLocation.Disk, SaveFileEncryption.None, "");
        file.Save("value", value);
        return file.Load("value", default(T)!);
    }

    [Fact]
    public void Listed_values_come_back_unchanged_and_are_described_without_reflection()
    {
        var since = new DateTime(2026, 3, 2, 9, 30, 0, DateTimeKind.Utc);
        var resources = new ResourceAmount(ResourceType.Gold, 12_345_678_901);
        resources.AddResource(ResourceType.Wood, 7);
        var wagons = new List<WagonSaveData> { new() { currentTarget = (LocationID)3, elapsedTravelTime = 1.5f } };
        var items = new List<ItemSave> { new() { itemID = 9, hasBeenSeen = true } };
        var timers = new Dictionary<AdType, DateTime> { [(AdType)0] = since };

        Assert.Equal(resources.ToList(), RoundTrip(resources).ToList());
        Assert.Equal((LocationID)3, Assert.Single(RoundTrip(wagons)).currentTarget);
        Assert.True(Assert.Single(RoundTrip(items)).hasBeenSeen);
        Assert.Equal(timers, RoundTrip(timers));
        Assert.Equal(since, RoundTrip(since));
        Assert.Equal(DateTimeKind.Utc, RoundTrip(since).Kind);

        foreach (Type t in new[] { typeof(ResourceAmount), typeof(List<WagonSaveData>), typeof(List<ItemSave>), typeof(Dictionary<AdType, DateTime>) })
            Assert.NotNull(SavedTypesJsonContext.Default.GetTypeInfo(t));
    }

    [Fact]
    public void A_type_missing_from_the_compiled_list_still_saves_and_loads()
    {
        var since = new DateTime(2026, 3, 2, 9, 30, 0, DateTimeKind.Utc);
        Assert.Null(SavedTypesJsonContext.Default.GetTypeInfo(typeof(NotListedSaveData)));
        NotListedSaveData back = RoundTrip(new NotListedSaveData { count = 4, heroes = [HeroID.Aendia], since = since });
        Assert.Equal(4, back.count);
        Assert.Equal([HeroID.Aendia], back.heroes);
        Assert.Equal(since, back.since);
    }

    [Fact]
    public void Every_value_a_game_saves_and_loads_back_has_a_compiled_description()
    {
        // Tests that used the store before the game's descriptions were installed leave their types behind.
        HashSet<Type> before = SaveValueSerializer.TypesDescribedByReflection.ToHashSet();
        using var run = new Startup.ScenarioGame("qm-gen-json-game-");
        run.Start();
        Assert.True(Persistence.Instance!.SaveBeforeLeaving());
        run.Start();
        Assert.True(Persistence.Instance!.SaveBeforeLeaving());

        // Other tests of this process add their own types, and read raw JSON elements out of saves.
        Assembly tests = typeof(GeneratedSaveTypesTests).Assembly;
        static IEnumerable<Type> Parts(Type t) => t.IsGenericType ? [t, .. t.GetGenericArguments().SelectMany(Parts)] : [t];
        bool OfTests(Type t) => Parts(t).Any(p => p.Assembly == tests || p == typeof(JsonElement));
        string[] missing = SaveValueSerializer.TypesDescribedByReflection.Where(t => !OfTests(t) && !before.Contains(t)).Select(t => t.ToString()).Order().ToArray();
        Assert.True(missing.Length == 0, "Saved by reflection: " + string.Join(", ", missing));
    }

    // A sample with an empty list or map would leave that element's code to be compiled by the first real save.
    [Fact]
    public void Every_listed_type_has_a_warm_up_sample_with_an_element_in_each_list_and_map()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        foreach (Type type in SavedTypesJsonContext.ListedTypes)
        {
            object? sample = SampleSaveValue.Of(type);
            Assert.True(sample is not null, type.Name);
            string json = JsonSerializer.Serialize(sample, type, options);
            Assert.True(!json.Contains("[]") && !json.Contains("{}"), type.Name + ": " + json);
        }
        Assert.Null(SampleSaveValue.Of(typeof(WithoutEmptyForm)));
    }

    [Fact]
    public async Task Warming_up_every_listed_type_and_one_without_an_empty_form_completes()
    {
        Type[] listed = SavedTypesJsonContext.ListedTypes.ToArray();
        Assert.Contains(typeof(ResourceAmount), listed);
        await SaveValueSerializer.WarmUp([.. listed, typeof(WithoutEmptyForm)]);
    }
}

/*
 * Covers what a save holds for heroes, the castle's roster and resource amounts, and how loading
 * copes with missing or unknown entries. Tests write through the SaveFileSettings built in the
 * constructor and read back from the same object, either into a new hero or through the Castle.
 * The small balancing fixture supplies the heroes and items, and the headless host advances frames
 * for work that loading puts off.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Balancing;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Beings;

[Collection("Game")]
public class HeroSaveTests : IDisposable
{
    private readonly BalancingFixture fixture = new();
    private readonly HeadlessHost host = new();
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hero-save-" + Guid.NewGuid());
    private readonly SaveFileSettings file;
    private readonly Castle castle;
    private readonly CoroutineManager routines;

    /// <summary>
    /// The save store is static and is set before the settings object is created. The random folder
    /// name keeps runs apart.
    /// </summary>
    public HeroSaveTests()
    {
        SaveFileSettings.Store = new SaveFileStore(folder);
        file = new SaveFileSettings("fds_0", SaveFileLocation.Memory, SaveFileEncryption.None, "");
        routines = new SceneObject("Routines").AddComponent<CoroutineManager>();
        routines.RegisterStatic();
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
    }

    public void Dispose()
    {
        StaticReference<Castle>.Unregister(castle);
        StaticReference<CoroutineManager>.Unregister(routines);
        host.Dispose();
        fixture.Dispose();
        // Directory.Delete throws when the folder is missing, and nothing here makes sure that one
        // was written, hence the check.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void A_hero_comes_back_from_its_own_keys_with_level_and_skills_from_experience()
    {
        Hero hero = HeroFactory.CreateHero(HeroID.Aendia, true);
        hero.AddExperience(12);
        hero.Location = LocationType.Hospital;
        hero.EnemiesSlain = 4;
        hero.IsGoingToOrAtNonResetLocation = true;
        hero.EquipItem(ItemFactory.CreateItemCopy(20));
        // Comes after EquipItem, which would otherwise rescale the health and change the expected
        // 3.
        hero.Health = 3;
        hero.Save(file);

        Assert.True(file.KeyExists("Hero/3/Health"));
        // Keys are built from the hero's number, 3 for Aendia. The list holds her starting helmet,
        // 1, and then the added ring, 20.
        Assert.Equal(new List<int> { 1, 20 }, file.Load("Hero/3/Items", new List<int>()));

        // Level 2 and the skill have to follow from the 12 saved experience points, because this
        // hero is created without starting stuff.
        Hero loaded = HeroFactory.CreateHero(HeroID.Aendia, false);
        loaded.Load(file);
        Assert.Equal((LocationType.Hospital, 12, 2, 4, true, 3),
            (loaded.Location, loaded.Experience, loaded.Level, loaded.EnemiesSlain, loaded.IsGoingToOrAtNonResetLocation, loaded.Health));
        Assert.Equal(new[] { 1, 20 }, loaded.Items.Where(slot => slot.Item is not null).Select(slot => slot.Item!.ItemID));
        Assert.Equal(HeroSkillID.IronSkin, Assert.Single(loaded.GetBaseSkills()).ID);
    }

    /// <summary>
    /// Each missing key falls back to a default: the castle, no experience, level 1 and empty
    /// slots. Health falls back to Xin's full 2 and not to zero, which would load him dead.
    /// </summary>
    [Fact]
    public void A_hero_without_a_record_loads_at_the_castle_with_full_health()
    {
        Hero loaded = HeroFactory.CreateHero(HeroID.Xin, false);
        loaded.Load(file);
        Assert.Equal((LocationType.Castle, 0, 1, 2), (loaded.Location, loaded.Experience, loaded.Level, loaded.Health));
        Assert.All(loaded.Items, slot => Assert.Null(slot.Item));
    }

    /// <summary>
    /// Xin's maximum is 2, yet the saved 50 remains visible right after Load. Code that reads
    /// health before a frame has passed must expect such a value.
    /// </summary>
    [Fact]
    public void Saved_health_above_the_maximum_is_lowered_on_the_next_frame()
    {
        file.Save("Hero/1/Health", 50);
        Hero loaded = HeroFactory.CreateHero(HeroID.Xin, false);
        loaded.Load(file);
        Assert.Equal(50, loaded.Health);
        host.RunFrames(2);
        Assert.Equal(loaded.GetMaxHealth(), loaded.Health);
    }

    /// <summary>
    /// Item 4040 is dropped while item 1 from the same list is still equipped, and Lernaean is
    /// dropped without stopping Aendia, who comes after him, from loading.
    /// </summary>
    [Fact]
    public void Unknown_items_and_heroes_in_a_save_are_left_out()
    {
        file.Save("Hero/1/Items", new List<int> { 1, 4040 });
        castle.LoadRecruitedHeroes(new List<HeroID> { HeroID.Xin, HeroID.Lernaean, HeroID.Aendia }, file);
        Assert.Equal(new[] { HeroID.Xin, HeroID.Aendia }, castle.RecruitedHeroes.Select(hero => hero.HeroID));
        Assert.Equal(1, castle.FindHero(HeroID.Xin)!.GetItemInSlot(ItemSlotType.Helmet)!.ItemID);
    }

    [Fact]
    public void The_castle_writes_every_recruited_hero_in_recruiting_order()
    {
        castle.AddRecruitedHero(HeroFactory.CreateHero(HeroID.Witchmaster, true));
        castle.AddRecruitedHero(HeroFactory.CreateHero(HeroID.Xin, true));
        // A second hero with the same ID is not added, so Xin appears once in the list that is
        // returned.
        castle.AddRecruitedHero(HeroFactory.CreateHero(HeroID.Xin, true));
        Assert.Equal(new List<HeroID> { HeroID.Witchmaster, HeroID.Xin }, castle.SaveRecruitedHeroes(file));
        // The number 17 is Witchmaster's, so saving the roster writes the heroes' own records as
        // well as returning their IDs.
        Assert.True(file.KeyExists("Hero/17/Experience"));
    }

    [Fact]
    public void A_resource_amount_is_stored_as_a_map_and_keeps_its_order()
    {
        var amount = new ResourceAmount(ResourceType.Stone, 5);
        // More than an int can hold (2147483647), so the amount must survive as a long. The zero
        // entry added next must be kept as well, not dropped as empty.
        amount.AddResource(ResourceType.Gold, 3000000000L);
        amount.AddResource(ResourceType.Fragment, 0);
        file.Save("Resources", amount);
        ResourceAmount loaded = file.Load("Resources", new ResourceAmount());
        Assert.Equal(amount.ToList(), loaded.ToList());
    }
}

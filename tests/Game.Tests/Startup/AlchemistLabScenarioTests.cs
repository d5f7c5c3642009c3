/*
 * Plays the lab's part of a new game through real clicks, key presses and passing time. One test
 * raises the lab fully and measures in screen coordinates where the tree's badges lie, in a wide
 * and a tall window. The other buys the lab and a hospital, follows one research from click to
 * finished effect, then quits and starts again from the same scenario to see what was kept. Both
 * must accept the terms popup first, and instances have to be fetched anew after a restart.
 */
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A new game builds the lab, researches tougher heroes from its tree, and a restart keeps the research.</summary>
[Collection("Game")]
public sealed class AlchemistLabScenarioTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-lab-");

    public void Dispose() => scenario.Dispose();

    private GameHost Start() => scenario.Start();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_fully_raised_lab_s_new_badges_stay_beside_the_details_and_off_the_panel_s_frame(int width, int height)
    {
        GameHost g = Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        g.Host.Backend.Width = width;
        g.Host.Backend.Height = height;
        AlchemistLab lab = AlchemistLab.Instance!;
        // Deposits the lab's own price, so the purchase goes through whatever the balancing data
        // asks.
        Castle.Instance!.Resources.Deposit(new ResourceAmount(lab.GetPurchaseCost().Value), true);
        lab.Purchase();
        while (!lab.IsMaxLevel()) lab.FreeUpgrade(false);
        g.RunFrames(5);
        g.Click(AlchemistLabButton.Instance!);
        g.RunFrames(30);
        AlchemistLabView view = AlchemistLabView.Instance!;
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Canvas canvas = view.GetComponentInParent<Canvas>()!.RootCanvas;
        // The details box stands inside the panel's parchment: its right edge is as far as the content goes.
        RectF details = canvas.ScreenRectOf(view.chooseHint!.Parent!.Rect());
        List<AlchemistLabSkillUI> marked = view.nodes.Where(n => n.HasNewLabel).ToList();
        // Taken over all nodes, marked or not. The next check needs a marked node in that last
        // column; without one, the edge test in the loop would never meet its hardest case.
        float rightmost = view.nodes.Max(n => canvas.ScreenRectOf(n.Rect()).Right);
        Assert.Contains(marked, n => canvas.ScreenRectOf(n.Rect()).Right >= rightmost - 0.5f); // the first row is open
        foreach (AlchemistLabSkillUI node in marked)
        {
            RectF badge = canvas.ScreenRectOf(node.newLabel!.Rect());
            Assert.False(badge.Overlaps(details), "a badge lies on the details");
            Assert.True(badge.Right <= details.Right + 0.5f, "a badge at " + badge + " runs past the content's edge " + details.Right);
        }
    }

    [Fact]
    public void The_lab_researches_hero_health_the_hurt_go_to_the_hospital_and_a_restart_keeps_it()
    {
        GameHost g = Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        Castle castle = Castle.Instance!;
        AlchemistLab lab = AlchemistLab.Instance!;
        Assert.Equal(12, lab.Skills.Count);
        Assert.False(AlchemistLabButton.Instance!.SceneObject.ActiveSelf);
        Hero hero = HeroFactory.CreateHero(HeroID.Aendia, true);
        hero.Location = LocationType.Castle;
        castle.AddRecruitedHero(hero);
        // Read before the research, as the base for the gain of 2 checked at the end.
        int health = hero.GetMaxHealth();
        castle.Resources.Deposit(new ResourceAmount { [ResourceType.Gold] = 1000 }, true);
        // The hospital must stand before the research ends, because the hero is expected there
        // once the higher maximum leaves him hurt.
        castle.Resources.Deposit(new ResourceAmount(Quarrowmere.Hospital.Instance!.GetPurchaseCost().Value), true);
        castle.Resources.Deposit(new ResourceAmount(lab.GetPurchaseCost().Value), true);
        Quarrowmere.Hospital.Instance!.Purchase();
        lab.Purchase();
        g.RunFrames(5);
        Assert.True(AlchemistLabButton.Instance.SceneObject.ActiveInHierarchy);
        Assert.True(AlchemistLabButton.Instance.HasNewLabel);

        g.Click(AlchemistLabButton.Instance);
        g.RunFrames(30);
        AlchemistLabView view = AlchemistLabView.Instance!;
        Assert.True(view.SceneObject.ActiveInHierarchy);
        AlchemistLabSkillUI toughness = view.nodes.Single(n => n.Skill.id == 1);
        Assert.True(toughness.HasNewLabel);
        // Read after the buildings are paid for, so the drop of 250 is the research's price alone.
        long gold = castle.Resources[ResourceType.Gold].Balance;
        g.Click(toughness.button!);
        g.Click(view.upgradeButton!.button);
        Assert.True(toughness.IsResearching);
        Assert.Equal(gold - 250, castle.Resources[ResourceType.Gold].Balance);
        g.Press(Key.Escape);
        g.RunFrames(30);
        Assert.False(view.SceneObject.ActiveInHierarchy);
        WorldSlider bar = lab.ResearchSlider!;
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        g.Advance(TimeSpan.FromSeconds(1));
        // The bounds only ask that progress has begun. They suit a research of about half an hour,
        // where one second in 1800 is roughly 0.0006.
        Assert.InRange(bar.Percent, 0.0001f, 0.01f);

        var researched = new List<AlchemistLabSkill>();
        EventsManager.Instance!.OnAlchemistSkillResearched.AddListener(researched.Add);
        // With the second already passed this makes 1798 s plus some frames, just short of the
        // end; the two seconds that follow complete it. The listener was added beforehand, so an
        // early finish would be caught.
        g.Host.Advance(TimeSpan.FromSeconds(1797), 0.25);
        Assert.Empty(researched);
        g.Advance(TimeSpan.FromSeconds(2));
        Assert.True(toughness.Researched);
        Assert.Null(lab.ResearchSlider);
        Assert.Equal(health + 2, hero.GetMaxHealth());
        Assert.Equal(LocationType.Hospital, hero.Location);
        Assert.Equal(toughness.Skill, Assert.Single(researched));
        Assert.Contains(g.Host.Runtime.Scenes.FindObjectsOfType<Quarrowmere.Messages.Message>(),
            banner => banner.messageText!.Text.Contains(toughness.SkillName, StringComparison.Ordinal));
        g.Host.Runtime.QuitNow();

        g = Start();
        // The lab held so far belongs to the game that quit, so it is fetched again before reading
        // what was saved.
        lab = AlchemistLab.Instance!;
        Assert.True(lab.GetSkillFromID(1)!.Researched);
        Assert.Equal(1, lab.CountResearchedSkills());
        Assert.True(AlchemistLabButton.Instance!.SceneObject.ActiveInHierarchy);
        Assert.Same(AlchemistLabMenu.Instance, lab.locationMenu);

        // A wood research finished while the game was closed makes the sawmill's wagons carry more.
        MapDebugActions.BeatOpenMissions();
        g.RunFrames(3);
        var mill = (ResourceLocation)LocationManager.Instance!.GetLocation(LocationID.SawMill1)!;
        Castle.Instance!.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 1_000_000, [ResourceType.Stone] = 1_000_000, [ResourceType.Gold] = 1_000_000 }, true);
        mill.Exploit();
        // Up to a yield whose tenth is at least one.
        while (mill.GetResources(1, true).Value[ResourceType.Wood] < 10 && !mill.IsMaxLevel())
        {
            // Pay each level's price, whatever the sheet asks, so the climb cannot stall.
            Castle.Instance.Resources.Deposit(new ResourceAmount(mill.GetUpgradeCost().Value), true);
            mill.UpgradeLocation();
        }
        // The yield without the wood research, taken at the mill's final level so that only the
        // research can change it afterwards.
        long perTrip = mill.GetResources(1, true).Value[ResourceType.Wood];
        for (int level = lab.BuildingLevel; level < 4; level++) lab.FreeUpgrade(false);
        lab.GetSkillFromID(9)!.PurchaseSkill();
        // The nine hours pass while the game is paused, so the research has to be completed on
        // resuming and not by running frames.
        g.Pause();
        g.Resume(TimeSpan.FromHours(9));
        g.RunFrames(3);
        Assert.True(lab.GetSkillFromID(9)!.Researched);
        // Mirrors the expected bonus: a tenth, rounded to the nearest whole with halves going to
        // the even one. A yield of 12 gives 1, 17 gives 2 and 25 gives 2.
        long extra = (long)MathF.Round(0.1f * perTrip, MidpointRounding.ToEven);
        // Guards the next check, which a bonus of zero would let pass without any effect from the
        // research.
        Assert.True(extra > 0);
        Assert.Equal(perTrip + extra, mill.GetResources(1, true).Value[ResourceType.Wood]);
        Assert.Empty(g.CriticalErrors);
    }
}

/*
 * Checks what a BeingCard shows for heroes, recruits and enemies, and what its buttons do. The
 * first class puts a being into some situation through the fixture, builds a card of a given type
 * and compares labels, bars, icons and shade, or presses a button and looks at the hero, the
 * castle's resources or the open view. The second class runs the experience bar of a report card
 * over a level-up by moving the host's time. Both rely on the fixture for castle, hospital, tavern
 * and views, and dispose of it after each test.
 */
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.UI.Heroes;

[Collection("Game")]
public class BeingCardTests : IDisposable
{
    private readonly HeroViewsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Reads the red channel alone, which is enough for a shade whose channels are equal.
    /// </summary>
    private static float Grey(BeingCard card) => card.portraitImage!.Color.R;

    /// <summary>
    /// Gives null for a hidden badge, so a hidden one can't be mistaken for a visible one with
    /// empty text.
    /// </summary>
    private static string? Badge(BeingCard card) =>
        card.locationImage!.SceneObject.ActiveSelf ? card.locationText!.Text : null;

    /// <summary>Aendia (health 10) as a hero-list card in each situation: health label, bar, whereabouts badge, hospital timer.</summary>
    [Theory]
    [InlineData("at castle", "6/10", 0.6f, null, false)]
    [InlineData("travelling", "6/10", 0.6f, "On a mission", false)]
    [InlineData("fighting", "?/10", 1f, "On a mission", false)]
    [InlineData("training", "6/10", 0.6f, "Training", false)]
    [InlineData("in hospital", "6/10", 0.6f, null, true)]
    [InlineData("arrived dead", "0/10", 0f, "Reviving", true)]
    public void A_hero_card_shows_health_whereabouts_and_the_hospital_timer(string situation, string health, float bar, string? badge, bool timer)
    {
        Hero hero = fixture.Recruit(HeroID.Aendia);
        // Health is set before the switch because checking in at the hospital works on a hero who
        // is already hurt or dead. Six of ten gives the bar 0.6.
        hero.Health = situation == "arrived dead" ? 0 : 6;
        switch (situation)
        {
            case "travelling": hero.Location = LocationType.None; break;
            // During a fight the current health is withheld: the label shows a question mark and
            // the bar stands full, although the hero still has 6. The badge is the same as for a
            // travelling hero, whose location is None.
            case "fighting": hero.Location = LocationType.Mission; break;
            case "training": hero.Location = LocationType.TrainingCamp; break;
            case "in hospital" or "arrived dead": fixture.Hospital.CheckInPatient(hero); break;
        }

        BeingCard card = fixture.Card(BeingCardType.HeroNormal, hero);

        Assert.Equal((health, bar, badge, timer),
            (card.healthText!.Text, card.healthBar!.Value, Badge(card), card.hospitalTimerRoot!.ActiveSelf));
        // The heal button goes with the timer, so a dead hero who is being revived gets it as
        // well.
        Assert.Equal(timer, card.instantHealButton!.SceneObject.ActiveSelf);
        Assert.Equal("1", card.levelText!.Text);
    }

    [Fact]
    public void The_hospital_timer_counts_down_in_minutes_and_vanishes_with_the_heal_button()
    {
        Hero hero = fixture.Recruit(HeroID.Aendia);
        hero.Health = 8;
        // At this rate the two missing points take 180 s together, hence 03:00 on the timer, and
        // the 181 s below end just after the last tick.
        fixture.Balancer.healingPerSecond[0] = 0.2f / 90;
        fixture.Hospital.CheckInPatient(hero);
        BeingCard card = fixture.Card(BeingCardType.HeroNormal, hero);

        Assert.Equal("03:00", card.hospitalTimer!.Text);
        Assert.True(card.instantHealButton!.SceneObject.ActiveSelf);

        fixture.Host.Advance(TimeSpan.FromSeconds(181));
        // Healed in two ticks of 90 s, the hero goes home and the card drops the countdown.
        Assert.Equal((LocationType.Castle, hero.GetMaxHealth()), (hero.Location, hero.Health));
        Assert.False(card.hospitalTimerRoot!.ActiveSelf);
        Assert.False(card.instantHealButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(3, false)]
    public void Instant_heal_charges_fragments_and_heals_only_when_paid(long fragments, bool healed)
    {
        Hero hero = fixture.Recruit(HeroID.Aendia);
        hero.Health = 4;
        fixture.Hospital.CheckInPatient(hero);
        fixture.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Fragment, fragments), true);
        // Gold is deposited only to prove that the heal doesn't touch it.
        fixture.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 1000), true);
        BeingCard card = fixture.Card(BeingCardType.HeroNormal, hero);
        // Health 4 of 10 leaves six points, priced here as 60 s of healing each. The cost for
        // those 360 s lies above 3 fragments and within 100.
        long cost = GameBalancer.GetInstantHealCost(6 * 60f);

        card.PurchaseInstantHeal();

        // A heal that can't be paid changes nothing: health stays at 4, the hero stays in hospital
        // and the fragments are kept.
        Assert.Equal(healed ? (10, LocationType.Castle, fragments - cost) : (4, LocationType.Hospital, fragments),
            (hero.Health, hero.Location, fixture.Castle.Resources.GetBalance()[ResourceType.Fragment]));
        Assert.Equal(1000, fixture.Castle.Resources.GetBalance()[ResourceType.Gold]);
    }

    [Theory]
    [InlineData(5, 1f, true)]
    [InlineData(0, 0.2f, false)]
    public void A_recruit_card_is_dim_with_no_recruit_button_while_the_tavern_is_full(int tavernLevel, float grey, bool recruitShown)
    {
        fixture.Tavern.SetBuildingLevel(tavernLevel);
        // The recruited Xin takes up a place. At tavern level 0 that makes it full, while level 5
        // still has room for the hero on offer.
        fixture.Recruit(HeroID.Xin);
        Hero offered = HeroFactory.CreateHero(HeroID.Aendia, false);
        offered.Location = LocationType.Tavern;
        BeingCard card = fixture.Card(BeingCardType.HeroRecruit, offered);
        card.UpdateRecruitButton();

        // Pressing the dimmed card must not open the hero's details, so one flag serves for both
        // the recruit button and the opened view.
        card.cardButton!.Press();

        Assert.Equal((grey, recruitShown, recruitShown), (Grey(card), card.recruitButton!.SceneObject.ActiveSelf, fixture.Views.IsCurrentlyShowing(fixture.HeroInfo.SceneObject)));
    }

    [Theory]
    [InlineData(EnemyRank.Common, 5, BeingCardType.EnemyNormal, false, 1f)]
    [InlineData(EnemyRank.Boss, 5, BeingCardType.EnemyBoss, false, 1f)]
    [InlineData(EnemyRank.Epic, 0, BeingCardType.EnemyBoss, true, 0.33f)]
    public void An_enemy_card_shows_its_rank_skill_and_death(EnemyRank rank, int health, BeingCardType type, bool dead, float grey)
    {
        var enemy = new Enemy();
        enemy.Init(EnemyID.TinyGoblin, rank, "goblin", Gender.Male, 3, 1, 12, 5, EnemySkillID.Healer);
        // Applied after Init, which sets the maximum of 12. Zero health marks the enemy dead and
        // brings the skull, the blood and the darker portrait.
        enemy.OverrideHealth(health);
        // The card starts as Generic without a being, so SetEnemy itself must choose the type.
        // Boss and Epic both lead to EnemyBoss with the boss icon, Common to EnemyNormal.
        BeingCard card = fixture.Card(BeingCardType.Generic, null);

        card.SetEnemy(enemy, "Heals its allies", 1f);

        Assert.Equal((type, rank != EnemyRank.Common, dead, dead, grey),
            (card.BeingCardType, card.bossIcon!.ActiveSelf, card.skullIcon!.ActiveSelf, card.bloodImage!.SceneObject.ActiveSelf, Grey(card)));
        Assert.Equal(health + "/12", card.healthText!.Text);
        Assert.Equal("Heals its allies", card.smallDescriptionText!.Text);
        Assert.True(card.smallDescriptionText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("hero")]
    [InlineData("enemy")]
    public void An_arabic_name_is_laid_out_right_to_left(string kind)
    {
        // The language has to change before the card receives a name, because the text is shaped
        // when it is set.
        Localization.SetLanguage(Language.Arabic);
        BeingCard card = fixture.Card(BeingCardType.Generic, null);
        if (kind == "hero")
        {
            // A hero needs the card type chosen first and then the being, while SetEnemy below
            // does both and also accepts a null description.
            card.Init(BeingCardType.HeroNormal, 1f);
            card.SetBeing(fixture.Recruit(HeroID.Aendia));
        }
        else
        {
            var enemy = new Enemy();
            enemy.Init(EnemyID.TinyGoblin, EnemyRank.Common, "goblin", Gender.Male, 3, 1, 12, 5, EnemySkillID.Healer);
            card.SetEnemy(enemy, null, 1f);
        }

        // Shaped text holds presentation forms only; letters of the basic block would be drawn unjoined, left to right.
        Assert.True(card.nameText!.IsRightToLeft);
        Assert.DoesNotContain(card.nameText.Text, c => c is >= '\u0621' and <= '\u064A');
    }

    [Fact]
    public void Setting_a_card_up_again_keeps_its_size()
    {
        BeingCard card = fixture.Card(BeingCardType.Generic, null);
        System.Numerics.Vector2 authored = BeingCardTemplate.Size;

        // The scale must apply to the template's size, not to the current one; otherwise the
        // second call would shrink the card to a quarter.
        card.Init(BeingCardType.HeroSelected, 0.5f);
        card.Init(BeingCardType.HeroSelected, 0.5f);

        Assert.Equal(authored * 0.5f, card.Rect().SizeDelta);
    }

    [Fact]
    public void After_rebinding_the_old_being_no_longer_changes_the_card()
    {
        Hero first = fixture.Recruit(HeroID.Aendia);
        Hero second = fixture.Recruit(HeroID.Witchmaster);
        BeingCard card = fixture.Card(BeingCardType.HeroNormal, first);

        card.SetBeing(second);
        // If the card still listened to the first hero, these two changes would replace 16/16 with
        // that hero's health and bring up the mission badge.
        first.Health = 1;
        first.Location = LocationType.Mission;

        Assert.Equal(("16/16", null as string), (card.healthText!.Text, Badge(card)));
    }

    [Fact]
    public void A_hero_card_click_opens_the_details_of_that_hero()
    {
        Hero hero = fixture.Recruit(HeroID.Witchmaster);
        BeingCard card = fixture.Card(BeingCardType.HeroNormal, hero);

        card.cardButton!.Press();

        Assert.True(fixture.Views.IsCurrentlyShowing(fixture.HeroInfo.SceneObject));
        Assert.Same(hero, fixture.HeroInfo.Being);
        // A full white portrait shows that opening the details leaves the card undimmed.
        Assert.Equal(Color.White, card.portraitImage!.Color);
    }
}

[Collection("Game")]
public class ExperienceBarAnimationTests : IDisposable
{
    private readonly HeroViewsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>Experience 5 to 20 over the level boundary at 10: the second bar ends at (20 - 10) / (30 - 10).</summary>
    private (BeingCard Card, Hero Hero) ReportCard()
    {
        Hero hero = fixture.Recruit(HeroID.Aendia);
        hero.AddExperience(5);
        // The card is built while the hero still has 5 experience. The 15 are added afterwards,
        // and the animation is then told the old amount so that it knows where to start.
        BeingCard card = fixture.Card(BeingCardType.ReportView, hero);
        hero.AddExperience(15);
        card.StartExperienceBarAnimation(5, hero.Health, new List<HeroSkill> { SkillManager.GetSkill(HeroSkillID.Cover) });
        return (card, hero);
    }

    [Fact]
    public void The_bar_fills_over_the_level_up_and_stops_at_the_new_share()
    {
        (BeingCard card, Hero hero) = ReportCard();

        // The hero has already reached level 2 by now, yet the label must still say 1, because the
        // animation and not the hero drives the card until the bar crosses the boundary.
        fixture.Host.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal("1", card.levelText!.Text);
        fixture.Host.Advance(TimeSpan.FromSeconds(2));

        Assert.False(card.CurrentlyAnimating);
        // The override remains on after the animation has ended, so CurrentlyAnimating alone
        // doesn't tell whether the card shows its normal values.
        Assert.True(card.OverrideUI);
        Assert.Equal(("2", 0.5f), (card.levelText.Text, card.experienceBar!.Value));
        Assert.StartsWith("20 / 30 ", card.experienceText!.Text);
        Assert.True(card.levelUpText!.SceneObject.ActiveSelf);
        Assert.Contains(SkillManager.GetSkill(HeroSkillID.Cover).Name, card.newSkillText!.Text);
        Assert.True(card.newSkillTextBackground!.ActiveSelf);
        Assert.Equal(2, hero.Level);
    }

    [Fact]
    public void Skipping_makes_the_bar_five_times_as_fast()
    {
        (BeingCard card, _) = ReportCard();

        fixture.Host.Advance(TimeSpan.FromSeconds(1.1));
        card.SkipExperienceBarAnimation();
        // Half a second at five times the speed counts as 2.5 s, which with the 1.1 s before makes
        // 3.6, a little more than the 3.5 s the unskipped test allows. Without the skip only 1.6 s
        // would have run and the bar would still be moving.
        fixture.Host.Advance(TimeSpan.FromSeconds(0.5));

        Assert.False(card.CurrentlyAnimating);
        Assert.Equal(0.5f, card.experienceBar!.Value);
    }
}

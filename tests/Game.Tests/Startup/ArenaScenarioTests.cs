/*
 * Drives the arena from purchase to paid report, and checks its two tabs, the ladder of tiers and
 * the weekend duels, for state and for layout. Launch starts a game at a chosen moment on the
 * test's own folder, so a second launch there continues the first one's save. The helpers build on
 * it: they recruit strong heroes, buy the arena through the build view and size the window. The
 * flow tests then follow fights, restarts and the calendar, while the layout tests turn each
 * label, card and reward into screen rectangles and compare those.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The arena in a new game: bought from the build view, its ladder fought and paid across a restart, and its weekend duels.</summary>
[Collection("Game")]
public sealed class ArenaScenarioTests : IDisposable
{
    /// <summary>2026-01-07 is a Wednesday; the 10th and 11th are its weekend.</summary>
    private static readonly DateTime Wednesday = new(2026, 1, 7, 12, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Saturday = new(2026, 1, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Unique for each test, as xUnit makes a new instance per test, yet the same for every launch
    /// within one. That is what lets a relaunch find the earlier save.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-arena-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The host of the latest launch. A relaunch disposes the one before it, so a variable still
    /// holding that earlier host must not be used afterwards.
    /// </summary>
    private GameHost? game;

    public void Dispose()
    {
        // The game is disposed before its folder is deleted, so that it no longer works with files
        // there.
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Ends the running game, if there is one, and starts another on the same folder at the given
    /// time. About a second of game time passes after startup, so the clock is already slightly
    /// past that time on return.
    /// </summary>
    private GameHost Launch(DateTime at, Language? language = null)
    {
        game?.Dispose();
        game = new GameHost(folder, new GameStart { Language = language }, at);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        // The terms are accepted only if the popup is there, so the same method serves a first
        // start and a relaunch without one.
        if (game.Find<ConfirmationPopup>() is { } terms) game.Click(terms.okButton!);
        return game;
    }

    /// <summary>Heroes strong enough for the first tiers, as a player who has played a while has them.</summary>
    private static void Recruit(int count)
    {
        // Takes the first roster heroes in enum order; a count larger than the roster simply
        // yields them all.
        foreach (HeroID id in Enum.GetValues<HeroID>().Where(HeroFactory.IsInRoster).Take(count))
        {
            Hero hero = HeroFactory.CreateHero(id, true);
            // Well above the first tier, so that the tests follow the arena's flow, not a close fight. A loaded hero's
            // level follows from its experience, so the level holds across the tests' restarts only with it.
            hero.Experience = GameBalancer.Instance!.GetExperienceNeededToLevelUp(23).Value;
            hero.Level = 24;
            // Healing comes after the level is set, so that it fills up to the maximum of that
            // level.
            hero.HealFull();
            hero.Location = LocationType.Castle;
            Castle.Instance!.AddRecruitedHero(hero);
        }
    }

    /// <summary>
    /// Buys through the interface: the exact price is deposited, the build view opened and the
    /// arena's card clicked. Single fails both when the card is missing and when it is listed
    /// twice. The arena counts as fully raised at once.
    /// </summary>
    private static Arena BuyArena(GameHost g)
    {
        Castle.Instance!.Resources.Deposit(new ResourceAmount(Arena.Instance!.GetPurchaseCost().Value), true);
        g.Click(BuildButton.Instance!);
        g.RunFrames(30);
        BuildingCard card = BuildView.Instance!.SceneObject.GetComponentsInChildren<BuildingCard>().Single(c => c.building is Arena);
        g.Click(card.purchaseButton!);
        g.RunFrames(30);
        Arena arena = Arena.Instance!;
        Assert.True(arena.HasBeenPurchased());
        Assert.True(arena.IsMaxLevel());
        return arena;
    }

    /// <summary>A game with the arena bought, in a window of the given size.</summary>
    private GameHost LaunchWithArena(DateTime at, int width, int height, Language? language = null)
    {
        GameHost g = Launch(at, language);
        BuyArena(g);
        // The window changes size only after the purchase, so the clicks in the build view run in
        // the starting size and the arena's view is opened in the tested one.
        g.Host.Backend.Width = width;
        g.Host.Backend.Height = height;
        return g;
    }

    /// <summary>
    /// Expects the hero picker to be open already. It selects every hero on offer and sends them
    /// off, with frames in between for the view to follow.
    /// </summary>
    private static void PickAllAndSend(GameHost g)
    {
        HeroSelectionView picker = HeroSelectionView.Instance!;
        Assert.True(picker.SceneObject.ActiveInHierarchy);
        // The list is copied first, so a click that changes it cannot upset the loop.
        foreach (BeingCard card in picker.SelectableHeroes.ToList()) g.Click(card.cardButton!);
        g.RunFrames(5);
        g.Click(picker.sendHeroesButton!);
        g.RunFrames(5);
    }

    /// <summary>The size a label's letters are drawn at on the screen.</summary>
    private static float Pixels(Canvas canvas, Label text)
    {
        // The text is laid out first, so the font size read next is the one that fits its present
        // box.
        text.Layout();
        // Scales the font size by screen height over local height: size 20 in a box 40 units high
        // that covers 60 pixels is drawn at 30. The box must have a height above zero.
        return text.ShownFontSize * canvas.ScreenRectOf(text.Rect()).Height / text.Rect().Size.Y;
    }

    /// <summary>
    /// Builds the expected text from the server time at the moment of the call. Call it close to
    /// the view's last refresh: the two agree as long as the two units shown have not changed in
    /// between.
    /// </summary>
    private static string Countdown(string term, DayOfWeek day)
    {
        DateTime now = RemoteTimeManager.EstimateServerTime().Value;
        return Localization.Translate(term, "TIME", (now.GetNextDay(day) - now).ToTwoUnitString(false, false, false));
    }

    [Fact]
    public void The_bought_arena_opens_at_its_ladder_and_a_tier_fought_from_it_pays_its_report_and_stays_won_after_a_restart()
    {
        GameHost g = Launch(Wednesday);
        Recruit(3);
        Arena arena = BuyArena(g);
        // The arena is bought, but it is Wednesday; the Saturday test finds this same button
        // showing.
        Assert.False(g.Find<HUD>()!.ArenaButton!.SceneObject.ActiveSelf);

        arena.SelectLocation();
        g.RunFrames(10);
        ArenaView view = ArenaView.Instance!;
        Assert.True(view.tournamentView!.SceneObject.ActiveInHierarchy);
        Assert.False(view.duelView!.SceneObject.ActiveInHierarchy);
        Assert.Equal(10, view.tournamentView.Entries.Count);
        Assert.True(view.tournamentView.attackButton!.Interactable);
        g.Click(view.tournamentView.attackButton);
        g.RunFrames(10);
        PickAllAndSend(g);
        ArenaTournamentTier one = arena.GetTournament(ArenaTournament.ID.One)!.GetTier(ArenaTournamentTier.ID.One)!;
        Assert.Equal(MissionState.BattleScheduled, one.missionState);
        // One party at a time: while the tier's battle is scheduled, no second fight can be
        // started from the ladder.
        Assert.False(view.tournamentView.attackButton.Interactable);

        // Waits for the battle to appear, then for it to end. Without the first wait the second
        // would be met at once, before anything was fought. The limits turn a battle that never
        // comes into a failure instead of a hang.
        Assert.True(g.RunUntil(() => one.IsShowingDisplayBattle, 5000));
        Assert.True(g.RunUntil(() => !one.IsShowingDisplayBattle, 20000));
        Assert.Equal(MissionState.Beaten, one.missionState);
        ReportListEntry entry = Assert.Single(ReportList.Instance!.ReportListEntries);
        // Read before the report is opened, since opening it is what claims the loot.
        long gold = Castle.Instance!.Resources.GetBalance()[ResourceType.Gold];
        g.Click(entry.openReportButton!);
        g.RunFrames(10);
        Assert.True(entry.Report!.Claimed);
        // At least the tier's gold must have arrived; other income in the meantime does not fail
        // the test.
        Assert.True(Castle.Instance.Resources.GetBalance()[ResourceType.Gold] >= gold + one.goldLoot);
        g.Host.Runtime.QuitNow();

        Launch(Wednesday.AddHours(1));
        ArenaTournament ladder = Arena.Instance!.GetTournament(ArenaTournament.ID.One)!;
        Assert.Equal(MissionState.Beaten, ladder.GetTier(ArenaTournamentTier.ID.One)!.missionState);
        // The current tier moves to the next one not yet beaten, so with One won it is Two.
        Assert.Equal(ArenaTournamentTier.ID.Two, ladder.GetCurrentTier()!.id);
        Assert.Empty(ReportList.Instance!.ReportListEntries);
        // Asks the relaunched game, because the host in the local variable was disposed by the
        // launch above.
        Assert.Empty(game!.CriticalErrors);
    }

    [Fact]
    public void A_party_that_reaches_the_arena_while_the_game_is_closed_fights_there_comes_home_and_its_report_waits()
    {
        GameHost g = Launch(Wednesday);
        Recruit(3);
        Arena arena = BuyArena(g);
        // Sends the party without the view, then quits after a few frames while it is still on its
        // way.
        arena.SendHeroesToTournament(Castle.Instance!.RecruitedHeroes.ToList(), ArenaTournament.ID.One, ArenaTournamentTier.ID.One);
        g.RunFrames(10);
        g.Host.Runtime.QuitNow();

        // Two hours cover the way there, the fight and the way home, all of which must be settled
        // during loading.
        Launch(Wednesday.AddHours(2));
        arena = Arena.Instance!;
        ArenaTournamentTier one = arena.GetTournament(ArenaTournament.ID.One)!.GetTier(ArenaTournamentTier.ID.One)!;
        Assert.Equal(MissionState.Beaten, one.missionState);
        Assert.Empty(arena.TravelingHeroes);
        Assert.Empty(arena.HeroesAtLocation);
        // Only the arena is ruled out, so a hero who came home to somewhere other than the castle
        // does not fail the test.
        Assert.All(Castle.Instance!.RecruitedHeroes, hero => Assert.NotEqual(LocationType.Arena, hero.Location));
        ReportListEntry entry = Assert.Single(ReportList.Instance!.ReportListEntries);
        Assert.Equal(LocationID.Arena, entry.Report!.Location!.LocationID);
        Assert.Equal(1001, ((BattleReport)entry.Report).MissionIndex);
        // Nobody has opened the report, so its reward still waits, unlike in the test above where
        // a click claimed it.
        Assert.False(entry.Report.Claimed);
        Assert.True(arena.CanScheduleTournament());
    }

    [Fact]
    public void On_a_Saturday_the_HUD_button_opens_the_duels_which_close_once_all_are_won_or_while_a_party_is_on_its_way()
    {
        GameHost g = Launch(Saturday);
        Recruit(2);
        Arena arena = BuyArena(g);
        Button hudButton = g.Find<HUD>()!.ArenaButton!;
        Assert.True(hudButton.SceneObject.ActiveInHierarchy);

        g.Click(hudButton);
        g.RunFrames(10);
        ArenaDuelView duels = ArenaView.Instance!.duelView!;
        Assert.True(duels.weekendContent!.ActiveInHierarchy);
        Assert.Equal(ArenaDuel.ID.One, duels.SelectedDuel);
        // One card per enemy, not per kind: two of one kind and three of another make five
        // children.
        Assert.Equal(arena.GetDuel(ArenaDuel.ID.One)!.defaultEnemies.Values.Sum(), duels.enemiesContainer!.Children.Count);
        Assert.NotEmpty(duels.rewardsContainer!.Children);
        Assert.True(duels.duelButton!.Interactable);
        // The weekend ends as Monday begins, so from Saturday noon about a day and a half is left.
        Assert.Equal(Countdown("Arena/Duels/TimeLeft", DayOfWeek.Monday), duels.timeLeftText!.Text);
        g.Click(duels.duelTwoButton!);
        Assert.Equal(ArenaDuel.ID.Two, duels.SelectedDuel);
        // The tabs show the selection by size alone here: the chosen button takes the selected
        // size and the first one returns to the default.
        Assert.Equal(duels.selectedSize, duels.duelTwoButton!.Rect().SizeDelta);
        Assert.Equal(duels.defaultSize, duels.duelOneButton!.Rect().SizeDelta);

        // A party on its way to a tier: neither tab lets another fight start.
        arena.SendHeroesToTournament(Castle.Instance!.RecruitedHeroes.Take(1).ToList(), ArenaTournament.ID.One, ArenaTournamentTier.ID.One);
        // Each tab is opened again after the party has left, so that its button is set from the
        // new state.
        ArenaView.Instance.OpenDuels();
        Assert.False(duels.duelButton.Interactable);
        ArenaView.Instance.OpenTournaments();
        Assert.False(ArenaView.Instance.tournamentView!.attackButton!.Interactable);

        foreach (ArenaDuel duel in arena.duels) duel.missionState = MissionState.Beaten;
        // The states were written directly, so the HUD button is told to refresh before it is
        // read. With every duel beaten it hides, even on a Saturday.
        arena.UpdateHudButton(true);
        Assert.False(hudButton.SceneObject.ActiveSelf);
        ArenaView.Instance.OpenDuels();
        g.RunFrames(1);
        Assert.Equal(ArenaDuel.ID.One, duels.SelectedDuel);
        // Beaten duels still list their enemies, shown as dead, while the rewards and their
        // heading go away.
        Assert.All(duels.enemiesContainer.GetComponentsInChildren<BeingCard>(), card => Assert.False(card.Being!.IsAlive()));
        Assert.False(duels.rewardsText!.SceneObject.ActiveSelf);
        Assert.Empty(duels.rewardsContainer.Children);
        Assert.False(duels.duelButton.Interactable);

        // It is still Saturday, so the week's page now appears because of the setting and not the
        // calendar, with a fixed message in place of a countdown.
        GameSettings.get().duelsEnabled = false;
        ArenaView.Instance.OpenDuels();
        Assert.True(duels.weekContent!.ActiveInHierarchy);
        Assert.Equal("No duel available", duels.timeUntilWeekendText!.Text);
    }

    [Fact]
    public void In_the_week_the_duels_tab_counts_to_Saturday_and_at_the_end_of_Sunday_it_counts_down_then_turns_to_the_week()
    {
        GameHost g = Launch(Wednesday);
        BuyArena(g);
        // Goes straight to the duels tab, which can be opened on a weekday although there is
        // nothing to fight.
        ArenaView.Instance!.OpenToDuels();
        g.RunFrames(2);
        ArenaDuelView duels = ArenaView.Instance.duelView!;
        Assert.True(duels.weekContent!.ActiveInHierarchy);
        Assert.False(duels.weekendContent!.ActiveInHierarchy);
        // From Wednesday noon to the start of Saturday is two and a half days.
        Assert.Equal(Countdown("Arena/Duels/TimeUntilWeekend", DayOfWeek.Saturday), duels.timeUntilWeekendText!.Text);
        g.Host.Runtime.QuitNow();

        // Thirty seconds before the weekend ends. The launch uses up at least one of them, so less
        // than half a minute is left when the view opens.
        g = Launch(new DateTime(2026, 1, 11, 23, 59, 30, DateTimeKind.Utc));
        ArenaView.Instance!.OpenToDuels();
        g.RunFrames(2);
        duels = ArenaView.Instance.duelView!;
        Assert.True(duels.weekendContent!.ActiveInHierarchy);
        // Only the unit is checked, since the exact number depends on how long startup took.
        Assert.EndsWith("s", duels.timeLeftText!.Text);
        // Thirty more seconds pass midnight whatever startup took, with the view left open, so it
        // must change to the week's page by itself.
        g.Advance(TimeSpan.FromSeconds(30));
        Assert.True(duels.weekContent!.ActiveInHierarchy);
        Assert.Equal(Countdown("Arena/Duels/TimeUntilWeekend", DayOfWeek.Saturday), duels.timeUntilWeekendText!.Text);
        // Just after Monday begins, Saturday is a little under five days off, so the time starts
        // with 4. Comparing only the start works while the translation puts the time at its end.
        Assert.StartsWith(Localization.Translate("Arena/Duels/TimeUntilWeekend", "TIME", "4"), duels.timeUntilWeekendText.Text);
    }

    /// <summary>On a tall screen the tiers above the fourth take two lines of cards, which moves it after the ladder is filled.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void A_ladder_with_its_first_three_tiers_won_lists_the_top_tier_first_greys_the_won_and_locked_ones_and_scrolls_to_the_fourth(int width, int height)
    {
        GameHost g = LaunchWithArena(Wednesday, width, height);
        Arena arena = Arena.Instance!;
        ArenaTournament ladder = arena.GetTournament(ArenaTournament.ID.One)!;
        // Relies on the tiers coming in ascending order. The states are set before the view opens,
        // so the ladder is filled from them.
        foreach (ArenaTournamentTier tier in ladder.GetTiers().Take(3)) tier.missionState = MissionState.Beaten;

        arena.SelectLocation();
        g.RunFrames(2);
        ArenaTournamentView view = ArenaView.Instance!.tournamentView!;
        // The order is checked twice, in the view's own list and among the container's children,
        // because the latter decides what is seen. Both run from 10 down to 1.
        Assert.Equal(Enumerable.Range(1, 10).Reverse(), view.Entries.Select(e => (int)e.Tier!.id));
        Assert.Equal(Enumerable.Range(1, 10).Reverse(), view.tiersContainer!.Children.Select(c => (int)c.GetComponent<ArenaTournamentTierEntry>()!.Tier!.id));
        foreach (ArenaTournamentTierEntry entry in view.Entries)
        {
            int id = (int)entry.Tier!.id;
            // Tiers 1 to 3 are won, 4 is the one to fight and 5 to 10 are locked. So only 4 is
            // white, and rewards show from 4 upwards because those of won tiers are hidden.
            Assert.Equal(id > 4, entry.IsLocked);
            Assert.Equal(id == 4 ? Color.White : ArenaTournamentTierEntry.Grey, entry.tierText!.Color);
            Assert.Equal(id > 3, entry.rewardsText!.SceneObject.ActiveSelf);
        }
        // Gives the scroll time to come to rest after the ladder has been filled and laid out.
        g.Advance(TimeSpan.FromSeconds(1.5));
        Canvas canvas = view.GetComponentInParent<Canvas>()!;
        RectF viewport = canvas.ScreenRectOf(view.tiersScroll!.Rect());
        // The entry's centre is enough; its edges may be cut off by the viewport.
        Assert.True(viewport.Contains(canvas.ScreenRectOf(view.Entries.Single(e => e.Tier!.id == ArenaTournamentTier.ID.Four).Rect()).Center), "the fourth tier is out of view");
        Assert.False(viewport.Overlaps(canvas.ScreenRectOf(view.attackButton!.Rect())), "the fight button lies on the ladder");

        foreach (ArenaTournamentTier tier in ladder.GetTiers()) tier.missionState = MissionState.Beaten;
        ArenaView.Instance.OpenTournaments();
        // With all ten won no tier is locked, yet each title is grey and there is nothing left to
        // fight.
        Assert.All(view.Entries, e => Assert.False(e.IsLocked));
        Assert.All(view.Entries, e => Assert.Equal(ArenaTournamentTierEntry.Grey, e.tierText!.Color));
        Assert.False(view.attackButton!.Interactable);
    }

    /// <summary>A tall window lays a tier's five or six cards in two lines rather than shrinking one row of them.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_tier_s_cards_and_rewards_stand_inside_their_entry_apart_with_name_and_health_at_a_readable_size(int width, int height)
    {
        const float minPixels = 13;
        GameHost g = LaunchWithArena(Wednesday, width, height);
        Arena arena = Arena.Instance!;
        arena.SelectLocation();
        g.RunFrames(3);
        ArenaTournamentView view = ArenaView.Instance!.tournamentView!;
        Canvas canvas = view.GetComponentInParent<Canvas>()!.RootCanvas;
        // All rectangles go through the root canvas into screen coordinates, so objects under
        // different parents can be compared directly.
        RectF Screen(SceneObject o) => canvas.ScreenRectOf(o.Rect());
        // Within half a pixel: fitted cells may end on their place's edge.
        bool Inside(RectF outer, RectF inner) =>
            inner.Left >= outer.Left - 0.5f && inner.Top >= outer.Top - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
        void Apart(IReadOnlyList<SceneObject> cells, string what)
        {
            // The inner index stays below the outer one, so each pair is compared once and no cell
            // with itself.
            for (int i = 0; i < cells.Count; i++)
                for (int j = 0; j < i; j++)
                    Assert.False(Screen(cells[i]).Overlaps(Screen(cells[j])), what + ": " + cells[i].Name + " lies on " + cells[j].Name);
        }

        // Labels that are too small are gathered and checked at the end, so one failure names them
        // all. Overlaps stop the test at once.
        var small = new List<string>();
        Apart(view.Entries.Select(e => e.SceneObject).ToList(), "the ladder");
        foreach (ArenaTournamentTierEntry entry in view.Entries)
        {
            string tier = "tier " + (int)entry.Tier!.id;
            // The row is the space the cards must stay in, and the title the part of it they must
            // leave free.
            RectF row = Screen(entry.SceneObject), title = Screen(entry.tierText!.SceneObject);
            List<BeingCard> cards = entry.enemiesContainer!.GetComponentsInChildren<BeingCard>().ToList();
            Assert.NotEmpty(cards);
            Apart(cards.Select(c => c.SceneObject).ToList(), tier);
            // A wide screen keeps each tier's cards in one row.
            if (width > height) Assert.Single(cards.Select(c => MathF.Round(Screen(c.SceneObject).Top)).Distinct());
            foreach (BeingCard card in cards)
            {
                string what = tier + ", " + card.nameText!.Text;
                RectF shown = Screen(card.SceneObject);
                Assert.True(Inside(row, shown), what + ": the card leaves its row");
                Assert.False(shown.Overlaps(title), what + ": the card lies on the tier's title");
                foreach (Label text in new[] { card.nameText, card.healthText! })
                {
                    float size = Pixels(canvas, text);
                    if (size < minPixels) small.Add(what + ": " + text.SceneObject.Name + " " + text.Text + " is " + size + " px");
                    RectF box = Screen(text.SceneObject);
                    Assert.True(Inside(shown, box), what + ": " + text.SceneObject.Name + " leaves the card");
                    Assert.False(box.Overlaps(Screen(card.portraitImage!.SceneObject)), what + ": " + text.SceneObject.Name + " lies on the portrait");
                }
            }
            List<SceneObject> rewards = entry.rewardsContainer!.Children.ToList();
            Assert.NotEmpty(rewards);
            Apart(rewards, tier + "'s rewards");
            // Rewards are held to their own container, a stricter bound than the entry, and are
            // then compared with the cards as well.
            RectF band = Screen(entry.rewardsContainer);
            foreach (SceneObject reward in rewards)
            {
                RectF shown = Screen(reward);
                Assert.True(Inside(band, shown), tier + ": the reward " + reward.Name + " leaves its place");
                Assert.All(cards, card => Assert.False(shown.Overlaps(Screen(card.SceneObject)), tier + ": a reward lies on a card"));
            }
        }
        Assert.Empty(small);
    }

    /// <summary>The third duel's six enemies take two lines on a tall screen; the rest of the tab moves apart for them.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Each_duel_s_cards_and_rewards_stand_apart_in_the_tab_with_name_and_health_at_a_readable_size(int width, int height)
    {
        const float minPixels = 13;
        // A Saturday launch, because the duels' cards and button belong to the weekend page.
        GameHost g = LaunchWithArena(Saturday, width, height);
        ArenaView.Instance!.OpenToDuels();
        g.RunFrames(3);
        ArenaDuelView duels = ArenaView.Instance.duelView!;
        Canvas canvas = duels.GetComponentInParent<Canvas>()!.RootCanvas;
        RectF Screen(SceneObject o) => canvas.ScreenRectOf(o.Rect());
        var faults = new List<string>();
        foreach (ArenaDuel.ID id in new[] { ArenaDuel.ID.One, ArenaDuel.ID.Two, ArenaDuel.ID.Three })
        {
            // Fills the tab with one duel after another in the same view, then runs frames so the
            // positions measured are the new ones.
            duels.PopulateDuelUI(id);
            g.RunFrames(3);
            string duel = "duel " + (int)id;
            RectF tab = Screen(duels.SceneObject);
            // Enemies and rewards go into one list, so the pair loop also finds a reward lying on
            // an enemy's card.
            List<SceneObject> cells = duels.enemiesContainer!.Children.Concat(duels.rewardsContainer!.Children).ToList();
            // The texts and buttons that share the tab with the cards. The third duel's button
            // stands for the row of tab buttons.
            var others = new[] { duels.timeLeftText!.SceneObject, duels.rewardsText!.SceneObject, duels.duelButton!.SceneObject, duels.duelThreeButton!.SceneObject };
            for (int i = 0; i < cells.Count; i++)
            {
                RectF shown = Screen(cells[i]);
                // Only the left and right edges are held to the tab; vertically the cells are
                // checked against their neighbours instead.
                if (shown.Left < tab.Left - 0.5f || shown.Right > tab.Right + 0.5f) faults.Add(duel + ": " + cells[i].Name + " leaves the tab");
                for (int j = 0; j < i; j++)
                    if (shown.Overlaps(Screen(cells[j]))) faults.Add(duel + ": " + cells[i].Name + " lies on " + cells[j].Name);
                foreach (SceneObject other in others)
                    if (shown.Overlaps(Screen(other))) faults.Add(duel + ": " + cells[i].Name + " lies on " + other.Name);
            }
            foreach (BeingCard card in duels.enemiesContainer.GetComponentsInChildren<BeingCard>())
                foreach (Label text in new[] { card.nameText!, card.healthText! })
                    if (Pixels(canvas, text) < minPixels) faults.Add(duel + ": " + text.Text + " is " + Pixels(canvas, text) + " px");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// One test case for each enabled language, so a failure names the language in its title.
    /// </summary>
    public static TheoryData<Language> Languages { get; } = new(Localization.EnabledLanguages);

    /// <summary>Single long words (compounds in Hungarian or German) break at a marked syllable rather than shrink the name.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void In_every_language_each_enemy_name_of_the_ladder_and_the_duels_reads_whole_on_a_tall_screen(Language language)
    {
        const float minPixels = 13f;
        GameHost g = LaunchWithArena(Saturday, 720, 1280, language);
        Arena arena = Arena.Instance!;
        arena.SelectLocation();
        g.RunFrames(3);
        ArenaView arenaView = ArenaView.Instance!;
        Canvas canvas = arenaView.GetComponentInParent<Canvas>()!.RootCanvas;
        // Each fault is kept once, so an enemy that appears several times in the same tier is
        // reported a single time. Ordinal sorting keeps the list's order the same under any
        // culture.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        void Check(SceneObject enemies, string where)
        {
            foreach (BeingCard card in enemies.GetComponentsInChildren<BeingCard>())
            {
                Label name = card.nameText!;
                LaidOutText laid = name.Layout();
                string what = language + " " + where + " \"" + name.Text + "\"";
                if (laid.BrokeInsideWord) faults.Add(what + ": a word is split");
                // Measured in the label's own units, not in pixels, with half a unit allowed for
                // rounding.
                if (laid.Width > name.Rect().Size.X + 0.5f || laid.Height > name.Rect().Size.Y + 0.5f) faults.Add(what + ": does not fit");
                // A name may fit only because it was shrunk, so the drawn size is checked as well
                // as the fit.
                float size = Pixels(canvas, name);
                if (size < minPixels) faults.Add(what + ": " + size.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " px");
            }
        }
        // The ladder is checked first, while its tab is the open one; the duels follow after
        // switching, one at a time, because they share a single container.
        foreach (ArenaTournamentTierEntry entry in arenaView.tournamentView!.Entries) Check(entry.enemiesContainer!, "tier " + (int)entry.Tier!.id);
        arenaView.OpenDuels();
        ArenaDuelView duels = arenaView.duelView!;
        foreach (ArenaDuel.ID id in new[] { ArenaDuel.ID.One, ArenaDuel.ID.Two, ArenaDuel.ID.Three })
        {
            duels.PopulateDuelUI(id);
            g.RunFrames(2);
            Check(duels.enemiesContainer!, "duel " + (int)id);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

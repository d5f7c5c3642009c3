/*
 * Follows deliveries made during an absence from f.Idle into the castle. AddIdleResources collects
 * them, ApplyIdleChanges pays them into the castle's balances and empties the collection, and a
 * long enough absence also opens the report, whose button can pay the same amounts again after an
 * ad. The last tests look at the saved time from which an absence is measured. The code under test
 * finds the castle, views, report and icons through static references, so the constructor
 * registers them and Dispose takes them out again.
 */
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Ads;

namespace Quarrowmere.Game.Tests.Buildings;

/// <summary>The banking of offline deliveries, the idle report and its doubling ad, and the offline clock.</summary>
[Collection("Game")]
public sealed class IdleReportTests : IDisposable
{
    private readonly AdsFixture f = new();
    private readonly Castle castle;
    private readonly IdleReportView report;
    private readonly ViewStack views;
    private readonly IconManager icons;

    public IdleReportTests()
    {
        castle = new SceneObject("Castle").AddComponent<Castle>();
        // Each IconID gets the same marker sprite, so that whatever icon the report asks for, the
        // lookup finds an entry without loading art.
        icons = new SceneObject("Icons").AddComponent(new IconManager { icon = Enum.GetValues<IconID>().ToDictionary(id => id, id => SpriteCatalog.Marker) });
        SceneObject canvas = UiObject.CreateCanvas("Views", PopupSortOrder.Views);
        views = canvas.AddComponent<ViewStack>();
        report = IdleReportViewTemplate.Build(canvas);
        foreach (IStaticReference reference in new IStaticReference[] { castle, views, report, icons }) reference.RegisterStatic();
        // The frames let the new components start before a test uses them.
        f.Host.RunFrames(2);
    }

    /// <summary>
    /// These four were registered here and not through the fixture, so they must be removed here
    /// too. A static reference outlives the test and would hand its dead object to the next one.
    /// </summary>
    public void Dispose()
    {
        StaticReference<Castle>.Unregister(castle);
        StaticReference<ViewStack>.Unregister(views);
        StaticReference<IdleReportView>.Unregister(report);
        StaticReference<IconManager>.Unregister(icons);
        f.Dispose();
    }

    private long Balance(ResourceType type) => castle.Resources[type].Balance;

    private bool ReportOpen => report.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The absence decides only whether the report opens. After 90 s the wood is paid in silently,
    /// and in both cases the collection ends empty, so a second call could not pay it again.
    /// </summary>
    [Theory]
    [InlineData(90, false)]
    [InlineData(121, true)]
    public void Deliveries_are_banked_and_only_an_absence_over_two_minutes_opens_the_report(int seconds, bool opens)
    {
        f.Idle.AddIdleResources(new ResourceAmount(ResourceType.Wood, 40));

        f.Idle.ApplyIdleChanges(TimeSpan.FromSeconds(seconds));
        f.Host.RunFrames(2);

        Assert.Equal(40, Balance(ResourceType.Wood));
        Assert.Equal(opens, ReportOpen);
        Assert.Empty(f.Idle.IdleResources);
    }

    /// <summary>
    /// The mark for an ad works once: three minutes would normally open the report, but the first
    /// call only pays and clears the mark. The second, equally long absence then opens it.
    /// </summary>
    [Fact]
    public void Coming_back_from_an_ad_banks_without_a_report_and_the_next_absence_may_open_one()
    {
        f.Idle.SetIsIdleDueToAd();
        f.Idle.AddIdleResources(new ResourceAmount(ResourceType.Gold, 10));
        f.Idle.ApplyIdleChanges(TimeSpan.FromMinutes(3));
        Assert.Equal(10, Balance(ResourceType.Gold));
        Assert.False(ReportOpen);
        Assert.False(f.Idle.IsIdleDueToAd);

        f.Idle.AddIdleResources(new ResourceAmount(ResourceType.Gold, 10));
        f.Idle.ApplyIdleChanges(TimeSpan.FromMinutes(3));
        f.Host.RunFrames(2);
        Assert.True(ReportOpen);
    }

    [Fact]
    public void Three_hours_against_a_two_hour_limit_are_credited_as_two_and_reported_as_the_limit()
    {
        Assert.Equal(TimeSpan.FromHours(2), f.Idle.GetClampedElapsedTime(TimeSpan.FromHours(3)));
        Assert.Equal(TimeSpan.FromMinutes(50), f.Idle.GetClampedElapsedTime(TimeSpan.FromMinutes(50)));

        // The report is given the full three hours, so it has to apply the limit itself and show
        // two hours with the text meant for the limit.
        report.Init(TimeSpan.FromHours(3), new ResourceAmount(ResourceType.Wood, 5));

        Assert.Equal(Localization.Translate("IdleReportView/MaxIdleTime", "HOURS", 2.0), report.idleTimeText!.Text);
    }

    /// <summary>
    /// Both conditions are needed: level 5 with 45 minutes and level 1 with 90 minutes each fail on
    /// one of them. Level 2 with 60 minutes passes, so both limits include their own value.
    /// </summary>
    [Theory]
    [InlineData(5, 45, false)]
    [InlineData(1, 90, false)]
    [InlineData(2, 60, true)]
    public void The_double_button_needs_an_hour_away_and_castle_level_two_and_collect_stands_in_the_middle_without_it(int castleLevel, int minutes, bool shown)
    {
        castle.SetBuildingLevel(castleLevel);
        report.Init(TimeSpan.FromMinutes(minutes), new ResourceAmount(ResourceType.Gold, 5));
        Assert.Equal(shown, report.doubleRewardButton!.SceneObject.ActiveSelf);

        // Screen positions are only meaningful once the report is active and has been laid out,
        // hence the two frames before the rectangles are read.
        report.SceneObject.SetActive(true);
        f.Host.RunFrames(2);
        Canvas canvas = report.GetComponentInParent<Canvas>()!.RootCanvas;
        // The time text serves as the centre line. Alone, the collect button must stand on it;
        // with two buttons, collect stands on the left and both are equally far from the line.
        float middle = canvas.ScreenRectOf(report.idleTimeText!.Rect()).Center.X;
        RectF collect = canvas.ScreenRectOf(report.closeButton!.Rect());
        if (!shown)
        {
            Assert.Equal(middle, collect.Center.X, 1);
            return;
        }
        RectF doubled = canvas.ScreenRectOf(report.doubleRewardButton.Rect());
        Assert.True(collect.Right < doubled.Left, "the buttons overlap or swapped sides");
        Assert.Equal(middle - collect.Center.X, doubled.Center.X - middle, 1);
    }

    [Fact]
    public void Icons_come_one_by_one_and_the_ad_pays_the_report_once_more()
    {
        castle.SetBuildingLevel(2);
        // Fragments are written first on purpose of the comparison below, where gold comes first:
        // the icons do not follow the order in this initializer. One hour at castle level 2 is
        // just enough for the double button.
        f.Idle.AddIdleResources(new ResourceAmount { [ResourceType.Fragment] = 3, [ResourceType.Gold] = 120 });
        f.Idle.ApplyIdleChanges(TimeSpan.FromHours(1));
        f.Host.RunFrames(1);
        Assert.Empty(report.Icons());
        // No icon shows after the first frame, one after 0.45 s and the second after 0.85 s. The
        // gold is already in the balance by then, so the animation does not delay the payment.
        f.Host.Advance(TimeSpan.FromSeconds(0.45));
        Assert.Equal(new[] { 120L }, report.Icons().Select(icon => icon.Amount));
        f.Host.Advance(TimeSpan.FromSeconds(0.4));
        Assert.Equal(new[] { 120L, 3L }, report.Icons().Select(icon => icon.Amount));
        Assert.Equal(120, Balance(ResourceType.Gold));

        Assert.True(report.doubleRewardButton!.SceneObject.ActiveSelf);
        report.doubleRewardButton.Press();
        f.Host.RunFrames(1);
        f.Service.Finish(earned: true);
        f.Host.Advance(TimeSpan.FromSeconds(2));

        // The ad pays the reported amounts once more on top of what was banked, 120 + 120 = 240
        // and 3 + 3 = 6, and the icons change to the doubled figures.
        Assert.Equal((240L, 6L), (Balance(ResourceType.Gold), Balance(ResourceType.Fragment)));
        Assert.Equal(new[] { 240L, 6L }, report.Icons().Select(icon => icon.Amount));
    }

    [Fact]
    public void A_clock_set_back_and_forward_again_credits_the_time_away_once()
    {
        f.Idle.Save(f.File);
        DateTime saved = f.Idle.LocalSaveTime;
        // Saving with the clock five hours back must not move the stored time back, and the time
        // away reads as zero rather than negative. Had the earlier time been stored, setting the
        // clock to one hour after the first save would credit six hours instead of one.
        f.Host.Clock.SetDeviceTime(saved - TimeSpan.FromHours(5));
        f.Idle.Save(f.File);
        Assert.Equal(saved, f.Idle.LocalSaveTime);
        Assert.Equal(TimeSpan.Zero, f.Idle.GetLocalTimeSinceLastSave());

        f.Host.Clock.SetDeviceTime(saved + TimeSpan.FromHours(1));
        Assert.Equal(TimeSpan.FromHours(1), f.Idle.GetLocalTimeSinceLastSave());
    }

    [Fact]
    public void The_offline_clock_is_kept_under_its_own_id_and_a_new_game_plus_starts_without_it()
    {
        f.Idle.Save(f.File);
        // The key is spelled out instead of built with MakeKey, so a changed ID fails here. With
        // another ID, the time in existing saves would no longer be found.
        Assert.True(f.File.Load("ad77365c-1e10-477b-8c1c-cc1d8bd24ff1SaveTime", DateTime.MinValue) > DateTime.MinValue);
        var next = new SaveFileSettings("ngp", Quarrowmere.Services.Storage.SaveFileLocation.Memory, Quarrowmere.Services.Storage.SaveFileEncryption.None, "");
        f.Idle.SaveNewGamePlus(next);
        Assert.Equal(DateTime.MinValue, next.Load(f.Idle.MakeKey("SaveTime"), DateTime.MinValue));
    }

}

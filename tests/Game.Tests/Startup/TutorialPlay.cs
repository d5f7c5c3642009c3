namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The tutorial's middle played by what the player's taps call, for scenarios that look at its later steps.</summary>
internal static class TutorialPlay
{
    /// <summary>From the tavern's step: the tavern built, two heroes recruited, the watch tower taken and its report read; the quest log's step follows.</summary>
    public static void FromTheTavernToTheQuestLog(GameHost g)
    {
        Tavern.Instance!.Purchase();
        g.RunFrames(3);
        Assert.True(Tavern.Instance.RecruitableHeroes[1].Recruit());
        Assert.True(Tavern.Instance.RecruitableHeroes[0].Recruit());
        g.RunFrames(3);
        var tower = (MissionLocation)LocationManager.Instance!.GetLocation(LocationID.WatchTower)!;
        tower.SendHeroesToLocation(Castle.Instance!.RecruitedHeroes.ToList());
        Assert.True(g.RunUntil(() => tower.IsBeaten() && !tower.IsShowingDisplayBattle, 20000));
        Assert.True(g.RunUntil(() => TutorialManager.Instance!.tutorialSteps[5].IsRunning, 600));
        g.Click(ReportList.Instance!.ReportListEntries.Single().openReportButton!);
        g.RunFrames(10);
        while (ViewStack.Instance!.ShowingView)
        {
            g.Advance(TimeSpan.FromSeconds(5));
            ViewStack.Instance.CloseMenu();
            g.RunFrames(10);
        }
        Assert.True(TutorialManager.Instance!.tutorialSteps[6].IsRunning);
    }
}

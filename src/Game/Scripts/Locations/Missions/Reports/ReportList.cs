/*
 * Moves each report through three stages: DelayedReports while its condition is unmet, the Reports
 * queue while no slot is free, and ReportListEntries once it is on screen. AddReport starts a
 * routine that does the waiting, and UpdateListEntries fills free slots from the queue. Claiming a
 * report removes its entry and calls UpdateListEntries again, so the next one moves up. Save
 * gathers reports from all three stages, and Load empties them before adding the saved reports
 * back through AddReport.
 */
using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The column of pending reports on the main screen: a battle's report shows once its replay has ended,
/// at most <see cref="maxEntries"/> at a time, the newest on top; unclaimed reports are saved.
/// </summary>
public class ReportList : SceneComponent, IStaticReference, IPersistent
{
    public const string ListID = "710ff100-f9fb-4952-9792-0b93f4c8ce74";
    private const string BattleReportsKey = "BattleReports";
    private const string TrainingReportsKey = "TrainingReports";

    public int maxEntries = 5;

    /// <summary>The parent of the entries; the list's own object when none is set.</summary>
    public SceneObject? entryContainer;

    public List<BaseReport> DelayedReports { get; } = new();

    /// <summary>
    /// Kept so that Load can stop waits that are still running.
    /// </summary>
    public List<RoutineHandle> DelayedReportRoutines { get; } = new();

    public Queue<BaseReport> Reports { get; } = new();

    public List<ReportListEntry> ReportListEntries { get; } = new();

    public static ReportList? Instance => StaticReference<ReportList>.Instance;

    public void RegisterStatic() => StaticReference<ReportList>.Register(this);

    protected override void OnDestroy()
    {
        // Unregisters only if this list is still the registered one, so a list that has since
        // taken its place stays reachable.
        if (StaticReference<ReportList>.Instance == this) StaticReference<ReportList>.Unregister(this);
    }

    /// <summary>Queues the report once the condition holds (at once without one, and then silently).</summary>
    public void AddReport(BaseReport report, Func<bool>? condition)
    {
        RoutineHandle handle = StartRoutine(WaitForReport(report, condition));
        // Without a condition the routine never yields, so it can be finished already and then
        // leaves nothing to stop.
        if (!handle.IsFinished) DelayedReportRoutines.Add(handle);
    }

    private IEnumerator WaitForReport(BaseReport report, Func<bool>? condition)
    {
        // Listed before the wait begins, so a save made meanwhile still includes the report.
        DelayedReports.Add(report);
        if (condition is not null)
        {
            while (!condition()) yield return null;
            if (report is BattleReport battle)
                AudioManager.Instance?.PlayOneShot(battle.BattleResult.heroesWon ? ClipType.BattleWin : ClipType.BattleLose, 1);
        }
        Reports.Enqueue(report);
        DelayedReports.Remove(report);
        UpdateListEntries();
    }

    public void UpdateListEntries()
    {
        // With maxEntries at 5 and seven reports, five get entries and two stay queued until a
        // claim frees a slot.
        while (ReportListEntries.Count < maxEntries && Reports.Count > 0)
        {
            BaseReport report = Reports.Dequeue();
            PrefabID template = report.ReportType == ReportType.Battle ? PrefabID.BattleReportListEntry : PrefabID.TrainingReportListEntry;
            ReportListEntry? entry = PrefabManager.Instance?.SpawnPrefab<ReportListEntry>(template, entryContainer ?? SceneObject);
            if (entry is null) continue;
            entry.SetReport(report);
            // Reports leave the queue oldest first, so putting each new entry at the front leaves
            // the newest on top.
            entry.Transform.SetAsFirstSibling();
            ReportListEntries.Add(entry);
            report.OnReportClaimed.AddListener(OnReportClaimed);
        }
    }

    /// <summary>
    /// Looks only at entries on screen; a queued or delayed report for the place does not count.
    /// </summary>
    public bool IsReportForLocationLoaded(LocationID id) => ReportListEntries.Any(entry => entry.Report?.Location?.LocationID == id);

    private void OnReportClaimed(BaseReport report)
    {
        report.OnReportClaimed.RemoveListener(OnReportClaimed);
        ReportListEntry? entry = ReportListEntries.FirstOrDefault(e => e.Report == report);
        if (entry is not null)
        {
            // The entry must leave the list before UpdateListEntries counts it, or its slot would
            // still seem taken.
            ReportListEntries.Remove(entry);
            SceneObject.Destroy(entry.SceneObject);
        }
        UpdateListEntries();
    }

    // ---- Saving ----

    public Guid GetID() => Guid.Parse(ListID);

    /// <summary>
    /// The list's id as prefix keeps these keys apart from those of other saved objects.
    /// </summary>
    public string MakeKey(string key) => ListID + key;

    public LocationType GetSaveCategory() => LocationType.None;

    public void Save(SaveFileSettings settings)
    {
        var battles = new List<BattleReportSaveData>();
        var trainings = new List<TrainingCampReportSaveData>();
        // Shown reports come first, then queued, then delayed, so loading adds them back in that
        // order within each kind.
        IEnumerable<BaseReport> all = ReportListEntries.Select(e => e.Report).OfType<BaseReport>().Concat(Reports).Concat(DelayedReports);
        foreach (BaseReport report in all)
        {
            if (report is BattleReport battle) battles.Add(battle.Save());
            else if (report is TrainingCampReport training) trainings.Add(training.Save());
        }
        settings.Save(MakeKey(BattleReportsKey), battles);
        settings.Save(MakeKey(TrainingReportsKey), trainings);
    }

    /// <summary>
    /// Nothing is written here, so pending reports are not part of a New Game Plus save.
    /// </summary>
    public void SaveNewGamePlus(SaveFileSettings settings) { }

    public void Load(SaveFileSettings settings)
    {
        foreach (ReportListEntry entry in ReportListEntries) SceneObject.Destroy(entry.SceneObject);
        ReportListEntries.Clear();
        Reports.Clear();
        DelayedReports.Clear();
        // A wait left running would later queue a report from before the load among the loaded
        // ones.
        foreach (RoutineHandle handle in DelayedReportRoutines) StopRoutine(handle);
        DelayedReportRoutines.Clear();
        var dropped = new List<LocationID>();
        foreach (BattleReportSaveData record in settings.Load(MakeKey(BattleReportsKey), new List<BattleReportSaveData>()))
        {
            // A report about a place the map no longer has cannot be shown or paid; it is dropped and reported.
            if (LocationManager.Instance?.GetLocation(record.missionLocationID) is not IMissionLocation place)
            {
                dropped.Add(record.missionLocationID);
                continue;
            }
            // Conditions are not saved, so a report that was still waiting when saved is queued at
            // once, with no win or loss sound.
            AddReport(new BattleReport(place, record), null);
        }
        // Trainings are added after the battles, so they sit above them, or wait in the queue if
        // battles have filled the slots.
        foreach (TrainingCampReportSaveData record in settings.Load(MakeKey(TrainingReportsKey), new List<TrainingCampReportSaveData>()))
            AddReport(new TrainingCampReport(record), null);
        // Comes after both loops, so the usable reports are already in place and one message names
        // all the dropped places.
        if (dropped.Count > 0)
            DebugLog.ThrowAndLogException("Saved battle reports about unknown places were dropped: " + string.Join(", ", dropped));
    }

    public void LoadIdle(TimeSpan elapsedTime) { }
}

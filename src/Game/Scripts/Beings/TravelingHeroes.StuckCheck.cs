/*
 * Runs a watchdog routine that Awake starts for each party and that loops with no end of its own.
 * A round stores the position in cachedLocation, waits, and starts over if the party stands at its
 * destination or has moved since. A party that stays put through the rechecks as well is logged by
 * ReportStuck and then sent home by InstantReturnToCastle.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

// Watch on a party that stopped moving on the road: reported and sent home.
public partial class TravelingHeroes
{
    private const float StuckFirstWait = 30f;
    private const float StuckRecheckWait = 5f;
    /// <summary>
    /// Five rechecks of 5 s after the first 30 s: a still party is sent home after about 55 s.
    /// </summary>
    private const int StuckRechecks = 5;
    private const float WaitingForTimeReportAfter = 60f;

    private Vector3 cachedLocation;

    private IEnumerator StuckCheck()
    {
        while (true)
        {
            cachedLocation = Transform.Position;
            yield return Wait.Seconds(StuckFirstWait);
            if (IsAtLocation)
            {
                yield return Wait.Until(() => !IsAtLocation);
                continue;
            }
            // A party may stand still while time is pending, so it is not judged until that ends;
            // a long wait is reported once.
            if (Globals.WaitingForTime)
            {
                float waited = 0;
                bool reported = false;
                while (Globals.WaitingForTime)
                {
                    waited += (float)GameTime.DeltaTime;
                    if (!reported && waited > WaitingForTimeReportAfter)
                    {
                        reported = true;
                        ServiceLinks.CrashNonFatal(new TimeoutException("Stuck Heroes Waiting For Time Over 60 Seconds"));
                    }
                    yield return null;
                }
            }
            if (HasMoved()) continue;

            bool moved = false;
            for (int i = 0; i < StuckRechecks && !moved; i++)
            {
                yield return Wait.Seconds(StuckRecheckWait);
                moved = HasMoved();
            }
            if (moved) continue;
            ReportStuck();
            InstantReturnToCastle(true);
        }
    }

    /// <summary>
    /// Measures from the start of the round, not from the last recheck; the squared limit 1e-10 is
    /// a distance of 0.00001.
    /// </summary>
    private bool HasMoved() => Vector3.DistanceSquared(Transform.Position, cachedLocation) >= 1e-10f;

    private void ReportStuck()
    {
        // A failure while building the report is caught here, so StuckCheck still goes on to send
        // the party home.
        try
        {
            PathTraverser traverser = PathTraverser;
            bool hasPath = traverser.Path is not null;
            ServiceLinks.CrashLog("Stuck Heroes! From: " + FromLocation?.LocationID + " To: " + ToLocation?.LocationID
                + " Has Path: " + hasPath
                + " PT From: " + traverser.From?.Name + " PT To: " + traverser.To?.Name
                + " Elapsed Time: " + traverser.ElapsedTime.ToString(CultureInfo.InvariantCulture)
                + " Seconds To Traverse " + (hasPath ? traverser.GetSecondsToTraverse().ToString(CultureInfo.InvariantCulture) : "NaN")
                + " Number of nodes: " + (traverser.Path?.Nodes.Count ?? 0)
                + " Cached Location: " + cachedLocation + " Current Location: " + Transform.Position);
            EngineLog.Error(new InvalidOperationException("Stuck Heroes").ToString());
        }
        catch (Exception e)
        {
            ServiceLinks.CrashNonFatal(e);
        }
    }
}

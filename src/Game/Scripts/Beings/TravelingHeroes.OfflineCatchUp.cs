/*
 * Replays the time a party was away in one pass: the rest of its road, the battle at its
 * destination, and the way back. Each stage uses up seconds, and the party is left wherever they
 * run out.
 */
namespace Quarrowmere;

// Offline catch-up of a party: walks the time away, fights at its place and comes home.
public partial class TravelingHeroes
{
    public void LoadIdle(TimeSpan elapsed)
    {
        // Must come first, since it restores the heroes and route of a loaded party and may remove
        // a party without heroes, hence the IsDestroyed check.
        RestoreRoute();
        if (IsDestroyed || FromLocation is null || ToLocation is null) return;
        if (PathTraverser.Path is null)
        {
            // A party without a road cannot walk the time away; it goes home like a stuck one.
            InstantReturnToCastle(true);
            return;
        }
        float e = (float)elapsed.TotalSeconds;
        float s = PathTraverser.GetSecondsToTraverse();
        float t = PathTraverser.ElapsedTime;
        // With a road of 100 seconds, 40 walked and 50 away, the party is still walking, now at
        // 90.
        if (e < s - t)
        {
            MoveToLocation(FromLocation, ToLocation, t + e);
            return;
        }

        // Seconds left after arrival: 200 away with 60 still to walk leaves 140.
        float r = e - (s - t);
        // Both ends are kept in locals because the return leg swaps them and the origin is needed
        // afterwards.
        Location destination = ToLocation;
        Location origin = FromLocation;
        if (destination is Castle home)
        {
            InstantArrive();
            home.SendHeroesToHospitalIdle(this, r);
            return;
        }
        if (destination is IMissionLocation owner)
        {
            destination.SetHeroesAtLocationSilent(this);
            // On false the party stays: its marker is hidden and it is recorded as standing at the
            // destination.
            if (!owner.PerformIdleBattle(MissionIndex, r))
            {
                StopMovingAndHide();
                PathTraverser.ResumePosition(float.MaxValue);
                SetHeroesLocation(destination.LocationType);
                IsAtLocation = true;
                OnLocationChange.Invoke(destination);
                return;
            }
        }

        destination.RemoveHeroesTavelingToOrAtLocation(this);
        // The way back is taken to last as long as the way out, so 30 seconds left on a road of
        // 100 put the party 30 along it.
        if (s > r)
        {
            MoveToLocation(destination, origin, r);
            return;
        }
        MoveToLocation(destination, origin, s);
        InstantArrive();
        // Only what remains after the return counts for the hospital: 140 left less 100 for the
        // road gives 40.
        if (origin is Castle castleHome) castleHome.SendHeroesToHospitalIdle(this, r - s);
    }
}

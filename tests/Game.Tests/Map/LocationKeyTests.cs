/*
 * Pins down the save keys of a map place and the heading of a walking marker. Both are direct
 * calls that need no engine host.
 */
namespace Quarrowmere.Game.Tests.Map;

public sealed class LocationKeyTests
{
    /// <summary>
    /// The id fills the first guid group as eight hex digits, so 234 gives 000000ea and -1 gives
    /// ffffffff. The key follows directly after those 36 characters.
    /// </summary>
    [Theory]
    [InlineData(LocationID.Castle, "TravelingHeroes", "00000001-0000-0000-0000-000000000000TravelingHeroes")]
    [InlineData(LocationID.TEST1, "HeroesAtLocation", "ffffffff-0000-0000-0000-000000000000HeroesAtLocation")]
    [InlineData(LocationID.BrutalLocation24, "", "000000ea-0000-0000-0000-000000000000")]
    public void Save_keys_start_with_the_place_id_as_a_guid(LocationID id, string key, string expected)
    {
        var place = new MissionLocation { locationID = id };
        Assert.Equal(expected, place.MakeKey(key));
        Assert.Equal(Guid.Parse(expected[..36]), place.GetID());
    }

    /// <summary>
    /// Angles grow clockwise from north, with west negative and south at 180, not -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(0f, -1f, 180f)]
    public void A_marker_turns_to_face_the_way_it_walks(float x, float y, float angle)
    {
        Assert.Equal(angle, TravelingHero.AngleFromNorth(new System.Numerics.Vector2(x, y)), 3);
    }
}

/*
 * Follows a redeem code from the request to the reward, the popup and the save. Wire replaces the
 * popup hooks of RedeemRewards with recorders and sets up a castle and one item; the answer table
 * then drives TryToRedeemCode through the loopback server into HandleRedeemResponse. The fixture
 * must exist before Wire is called, since its constructor resets the static state that Wire fills.
 */
using System.Globalization;
using static Quarrowmere.Game.Tests.Online.LoopbackGameServer;

namespace Quarrowmere.Game.Tests.Online;

[Collection("Game")]
public sealed class RedeemTests
{
    /// <summary>
    /// Gathers what the player would notice: the popups, how often the loading popup was hidden,
    /// and the castle's holdings.
    /// </summary>
    private sealed class Outcome
    {
        public List<(string Term, string? Item)> Popups = new();
        public int LoadingHidden;
        public Castle Castle = null!;

        /// <summary>
        /// Lists resources, then items, then potions, leaving out zero balances. An empty text
        /// therefore means that nothing at all was granted, and a wrong extra reward would show up
        /// beside the right one.
        /// </summary>
        public string Granted()
        {
            var granted = Castle.Resources.GetBalance().Where(r => r.Value != 0).Select(r => $"{r.Key} {r.Value}")
                .Concat(Castle.ItemInventory.Select(i => $"item {i.ItemID}"))
                .Concat(Castle.Potions.Where(p => p.Value != 0).Select(p => $"potions {p.Value}"));
            return string.Join(", ", granted);
        }
    }

    /// <summary>A castle to grant into, one known item (id 14) and the popups collected.</summary>
    private static Outcome Wire()
    {
        var o = new Outcome();
        RedeemRewards.ShowInfoPopup = (term, item) => o.Popups.Add((term, item));
        RedeemRewards.HideLoadingPopup = () => o.LoadingHidden++;
        Translation.TestLocalization.Install("Items/Names/14,Rusty Sword,Ржавый меч,Rostiges Schwert,녹슨 검,سيف صدئ\n");
        // The popup names the item in the current language, so English is fixed here to get "Rusty
        // Sword".
        Translation.TestLocalization.Use(Language.English);
        ItemFactory.ClearItems();
        // The item answers grant by id, so 14 has to be known to the factory; 999999 isn't and is
        // refused as an invalid code.
        ItemFactory.CreateMasterItem(new Item((ItemType)0, "sword", 14, 1));
        o.Castle = new Quarrowmere.Engine.Core.SceneObject("Castle").AddComponent<Castle>();
        o.Castle.RegisterStatic();
        return o;
    }

    // "sprites Wood 500" stands for the amount's sprite text, which needs the texts installed first.
    private static string? Expected(string? item)
    {
        if (item is null || !item.StartsWith("sprites ", StringComparison.Ordinal))
            return item;
        string[] parts = item.Split(' ');
        // "sprites Wood 500" becomes an amount of 500 Wood, formatted by the same method that the
        // game's texts use.
        return new ResourceAmount(Enum.Parse<ResourceType>(parts[1]), long.Parse(parts[2], CultureInfo.InvariantCulture)).ToSpriteText(" ", false);
    }

    /// <summary>
    /// A type may come as a number or a name, and extra fields are ignored. An amount of 100000 is
    /// granted, while 100001, 0, negative and fractional amounts are refused. The unknown number 7
    /// gets its own message, but an unknown name counts as an invalid code. An empty term means
    /// that no popup is expected, as for potions.
    /// </summary>
    public static TheoryData<int, string, string, string?, string> Answers() => new()
    {
        // status, body, popup term, popup ITEM text, what is granted
        { 200, "{\"redeemType\": 3, \"amount\": 500}", RedeemRewards.Redeemed, "sprites Wood 500", "Wood 500" },
        { 200, "{\"redeemType\": \"GOLD\", \"amount\": 50, \"extra\": true}", RedeemRewards.Redeemed, "sprites Gold 50", "Gold 50" },
        { 200, "{\"redeemType\": 1, \"amount\": 100000}", RedeemRewards.Redeemed, "sprites Fragment 100000", "Fragment 100000" },
        { 200, "{\"redeemType\": 4, \"amount\": 7}", RedeemRewards.Redeemed, "sprites Stone 7", "Stone 7" },
        { 200, "{\"redeemType\": 2, \"amount\": 14}", RedeemRewards.Redeemed, "Rusty Sword", "item 14" },
        { 200, "{\"redeemType\": 5, \"amount\": 3}", "", null, "potions 3" },
        { 200, "{\"redeemType\": 2, \"amount\": 999999}", RedeemRewards.InvalidCode, null, "" },
        { 200, "{\"redeemType\": 0, \"amount\": -100}", RedeemRewards.InvalidCode, null, "" },
        { 200, "{\"redeemType\": 4, \"amount\": 0}", RedeemRewards.InvalidCode, null, "" },
        { 200, "{\"redeemType\": 0, \"amount\": 100001}", RedeemRewards.InvalidCode, null, "" },
        { 200, "{\"redeemType\": 5, \"amount\": -1}", RedeemRewards.InvalidCode, null, "" },
        { 200, "{\"redeemType\": 7, \"amount\": 1}", RedeemRewards.UnknownRedeemType, null, "" },
        { 200, "{\"redeemType\": \"DIAMONDS\", \"amount\": 1}", RedeemRewards.InvalidCode, null, "" },
        { 200, "{\"redeemType\": 0, \"amount\": 1.5}", RedeemRewards.InvalidCode, null, "" },
        { 200, "not json", RedeemRewards.InvalidCode, null, "" },
        { 200, "", RedeemRewards.InvalidCode, null, "" },
        { 500, "{\"redeemType\": 0, \"amount\": 5}", RedeemRewards.FailedToConnect, null, "" },
        { 404, "no such code", RedeemRewards.FailedToConnect, null, "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EachAnswerGrantsAndTellsExactlyOnce(int status, string body, string term, string? item, string granted)
    {
        using var f = new OnlineFixture();
        Outcome o = Wire();
        // Without this flag the call reports a failed connection at once and sends nothing.
        BackendServicesManager.IsBackendAvailable = true;
        f.Server.Script("redeem", new Answer(status, body));
        bool done = false;

        f.RemoteConfig.TryToRedeemCode("AB12CD34", (responded, redeem) => { RedeemRewards.HandleRedeemResponse(responded, redeem); done = true; });
        f.RunUntil(() => done);

        // Holds for failures too: each answer has to take the loading popup away exactly once.
        Assert.Equal(1, o.LoadingHidden);
        Assert.Equal(term == "" ? Array.Empty<(string, string?)>() : new[] { (term, Expected(item)) }, o.Popups);
        Assert.Equal(granted, o.Granted());
        (string path, string form) = f.Server.Requests.Single();
        Assert.Equal("/redeem", path);
        // The body is compared as a whole, so the field names, their order and the hyphenated form
        // of the player id are all fixed.
        Assert.Equal("redeeminput=AB12CD34&guid=" + PlayerData.PlayerID.ToString("D"), form);
    }

    [Fact]
    public void WithoutTheAppServicesPlatformNothingIsSent()
    {
        using var f = new OnlineFixture();
        Outcome o = Wire();
        bool done = false;
        f.RemoteConfig.TryToRedeemCode("AB12CD34", (responded, redeem) => { RedeemRewards.HandleRedeemResponse(responded, redeem); done = true; });
        // No frame has run since the call, so the callback must have been made within it.
        Assert.True(done);
        Assert.Equal(new[] { (RedeemRewards.FailedToConnect, (string?)null) }, o.Popups);
        Assert.Empty(f.Server.Requests);
    }

    [Fact]
    public void AGrantedRewardIsSavedAtOnce()
    {
        using var save = new Saving.SaveFixture();
        save.Ready();
        // A first save shows that saving works; its file is then deleted, so a file found at the
        // end must come from the reward.
        Assert.True(save.Persistence.Save(false, 1, false));
        File.Delete(save.PathOf("fds_0"));
        save.Host.Advance(TimeSpan.FromSeconds(1));
        Outcome o = Wire();

        // Calls the handler directly, as no web request is needed to see whether a grant leads to
        // a save.
        RedeemRewards.HandleRedeemResponse(true, new Redeem { redeemType = RedeemType.STONE, amount = 20 });
        Assert.Equal("Stone 20", o.Granted());
        // Lets the game's clock run on for five seconds, time for the save to be written. The test
        // never calls Save itself after the grant.
        save.Host.Advance(TimeSpan.FromSeconds(5));

        Assert.True(File.Exists(save.PathOf("fds_0")));
    }
}

using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.Store;

namespace Quarrowmere;

/// <summary>
/// Grants every purchase the store delivers, with a receiver or not, once the game is loaded: the grant, the
/// purchase count, then a save written past the save spacing; only that save lets the store finish the
/// purchase. The save keeps the granted transaction ids, so a purchase delivered again is not granted twice.
/// </summary>
public sealed class IapGrantHandler : SceneComponent, IPersistent
{
    public static readonly Guid ID = new("3c9e7f20-5b1d-4f8a-9e26-7a4d1c0b8e53");
    private const string GrantedKey = "GrantedTransactions";

    private HashSet<string> granted = new(StringComparer.Ordinal);
    private StorePurchase? awaitingSave;

    public IReadOnlyCollection<string> GrantedTransactions => granted;

    private static bool GameReady =>
        Globals.FinishedStartup && Castle.Instance is not null && Persistence.Instance is { HasGameState: true, SaveState: SaveState.Free };

    protected override void Awake() => Persistence.Instance?.AddPersistent(this);

    protected override void Update()
    {
        if (VqstIapManager.Instance is not { } manager || !GameReady) return;
        if (awaitingSave is { } saving)
        {
            if (!SaveNow()) return;
            awaitingSave = null;
            manager.CompletePurchase(saving);
            return;
        }
        if (manager.PurchasesToGrant.Count == 0) return;
        StorePurchase next = manager.PurchasesToGrant[0];
        if (granted.Contains(next.TransactionId))
        {
            manager.CompletePurchase(next);
            return;
        }
        manager.Grant(next);
        granted.Add(next.TransactionId);
        if (PlayerData.Instance is { } player) player.TotalNumberOfPurchases++;
        awaitingSave = next;
        if (!SaveNow()) return;
        awaitingSave = null;
        manager.CompletePurchase(next);
    }

    /// <summary>A paid grant must reach the disk now, so the save spacing does not hold it back.</summary>
    private static bool SaveNow() => Persistence.Instance?.Save(false, 1, fromApplicationPause: true) ?? false;

    public void Save(SaveFileSettings settings) => settings.Save(MakeKey(GrantedKey), granted.ToList());

    /// <summary>The granted ids outlive a new game plus, as the store's redeliveries may.</summary>
    public void SaveNewGamePlus(SaveFileSettings settings) => Save(settings);

    public void Load(SaveFileSettings settings) =>
        granted = new HashSet<string>(settings.Load(MakeKey(GrantedKey), new List<string>()), StringComparer.Ordinal);

    public void LoadIdle(TimeSpan elapsedTime) { }

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => ID;

    public string MakeKey(string key) => ID.ToString("D") + key;
}

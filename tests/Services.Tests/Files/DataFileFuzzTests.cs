using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Online;
using Quarrowmere.Services.Online.AppServices;
using Quarrowmere.Services.Online.Cloud;
using Quarrowmere.Services.Online.Notifications;
using Quarrowmere.Services.Online.Store;
using Quarrowmere.Services.Platform;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Services.Tests.Files;

/// <summary>Every file the game reads from its data folder, damaged in every way we can think of, read and used.</summary>
[Collection(LogCollection.Name)]
public sealed class DataFileFuzzTests : IDisposable
{
    /// <summary>
    /// The manual clock starts here and is not advanced; later moments are passed in as offsets
    /// from it.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 6, 15, 0, 0, DateTimeKind.Utc);
    private static readonly NotificationChannelInfo Idle = new("Idle", "Idle", "Idle Notifications", 3);
    /// <summary>
    /// The hand-written store ledger uses these same product ids, so its entries match known
    /// products.
    /// </summary>
    private static readonly ProductDefinition[] Catalog =
        [new("com.velquist.qorm.gold1", ProductType.Consumable), new("com.velquist.qorm.otp.starter", ProductType.NonConsumable)];

    /// <summary>
    /// Created anew for each reader, as xUnit makes one instance per test case, but shared by all
    /// mutations of that reader.
    /// </summary>
    private readonly string dataFolder = TestFolders.Create();
    private readonly MainThreadQueue queue = new();
    private readonly ManualClock clock = new(Now);
    private readonly FakeProcessLauncher launcher = new();
    /// <summary>
    /// Read or copied but never damaged, since it belongs to the repository.
    /// </summary>
    private readonly string shippedConfig = Path.Combine(TestFolders.RepositoryRoot, "content", "config", "game.json");

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// A new name needs its own case in both WriteRealFile and ReadAndUse; without one it falls to
    /// the default branch and tests the game settings again.
    /// </summary>
    public static TheoryData<string> Readers => new() { "preferences", "notifications", "store", "cloud", "remote settings", "game settings" };

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_damaged_file_is_read_as_defaults_or_as_it_stands_and_never_stops_the_game(string reader)
    {
        string path = WriteRealFile(reader);
        string original = File.ReadAllText(path);
        // Guards the loop: an empty file could not be parsed into mutations.
        Assert.NotEmpty(original);
        // Lets notifications that fall due get as far as the launcher instead of stopping at a
        // missing program.
        launcher.Installed.Add("notify-send");

        foreach ((string name, string text) in JsonMutations.Of(original))
        {
            // Overwrites whatever the previous round wrote back, so damage does not add up in this
            // file.
            File.WriteAllText(path, text);
            // Opened per mutation, so a refusal logged for an earlier one cannot count for this
            // one.
            using var log = new LogCapture();
            try
            {
                ReadAndUse(reader);
                // Callbacks still queued run inside the try, so an exception thrown in one of them
                // fails the test too.
                queue.RunPending();
            }
            catch (Exception e)
            {
                Assert.Fail($"{reader}, {name}: {e.GetType().Name}: {e.Message}");
            }
            // A refusal names the file, so a player or a support mail can find it.
            string? refusal = log.Lines.FirstOrDefault(l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Warning", StringComparison.Ordinal));
            // Silence is accepted, because some damage still leaves a usable file.
            Assert.True(refusal is null || refusal.Contains(Path.GetFileName(path), StringComparison.Ordinal), $"{reader}, {name}: {refusal}");
        }
    }

    /// <summary>
    /// Returns the path of the file to damage. Where a service can produce the file, it does so,
    /// which keeps the test in step with the format really written; the store ledger and game
    /// settings are put in place directly.
    /// </summary>
    private string WriteRealFile(string reader)
    {
        switch (reader)
        {
            case "preferences":
                var preferences = new JsonPreferenceStore(dataFolder);
                preferences.SetString("UserGUID", "6a1f0c9e-3a7d-4c55-9a55-2b0e7f6f4d10");
                preferences.SetInt("Language", 3);
                preferences.SetFloat("Music Volume", -12.25f);
                // The file is read straight afterwards, so the values must be on disk by now.
                preferences.Flush();
                return preferences.FilePath;
            case "notifications":
                var notifications = new LocalNotifications(dataFolder, StandInMode.Online, clock, launcher);
                notifications.RegisterChannels([Idle]);
                // Due two hours after Now, so the ShowDue call at Now plus three days finds it
                // overdue.
                notifications.Schedule("Idle", new LocalNotification("Qorm", "Your stores are full", Now.AddHours(2), TimeSpan.FromDays(1), "small", "large", "duels"));
                return Path.Combine(dataFolder, LocalNotifications.FolderName, LocalNotifications.FileName);
            case "store":
                string ledger = Path.Combine(dataFolder, LocalStore.FolderName, LocalStore.FileName);
                Directory.CreateDirectory(Path.GetDirectoryName(ledger)!);
                // Holds one deferred purchase and one owned product, giving both
                // ApproveDeferredPurchases and RestoreTransactions something to work on.
                File.WriteAllText(ledger,
                    "{\"Unfinished\":[{\"TransactionId\":\"T-1\",\"ProductId\":\"com.velquist.qorm.gold1\",\"Deferred\":true}],\"Owned\":[\"com.velquist.qorm.otp.starter\"]}");
                return ledger;
            case "cloud":
                var cloud = SignedInCloud();
                cloud.Open("Qorm", (_, metadata) => cloud.Commit(metadata!, [1, 2, 3], "Level 4", TimeSpan.FromHours(2), (_, _) => { }));
                // Commit is called from within Open's answer, so the second run delivers an answer
                // that was queued during the first.
                queue.RunPending();
                queue.RunPending();
                return Path.Combine(dataFolder, LocalCloudSavedGames.FolderName, "Qorm.json");
            case "remote settings":
                string folder = Path.Combine(dataFolder, LocalAppServices.FolderName);
                Directory.CreateDirectory(folder);
                File.WriteAllText(Path.Combine(folder, LocalRemoteConfig.SourceFileName), "{\"startingGold\":\"250\",\"versions\":\"[]\"}");
                IRemoteConfig config = NewAppServices().RemoteConfig;
                // Activate has to wait for Fetch's answer, hence the two queue runs below. The
                // damaged file is the resulting cache, not the source written above.
                config.Fetch(TimeSpan.Zero, _ => config.Activate(_ => { }));
                queue.RunPending();
                queue.RunPending();
                return Path.Combine(folder, LocalRemoteConfig.CacheFileName);
            default:
                string overrides = Path.Combine(dataFolder, GameConfigLoader.FileName);
                // Copies the shipped settings as the player's override, so the damaged override is
                // loaded over an intact base.
                File.Copy(shippedConfig, overrides);
                return overrides;
        }
    }

    private void ReadAndUse(string reader)
    {
        switch (reader)
        {
            case "preferences":
                var preferences = new JsonPreferenceStore(dataFolder);
                // Reads with all three typed getters, so a value of the wrong kind, such as a list
                // for Language, meets the conversion code.
                _ = (preferences.GetString("UserGUID", ""), preferences.GetInt("Language", 0), preferences.GetFloat("Music Volume", 0));
                // Saving after a damaged read must work as well.
                preferences.Flush();
                break;
            case "notifications":
                var notifications = new LocalNotifications(dataFolder, StandInMode.Online, clock, launcher);
                _ = notifications.Scheduled;
                notifications.RegisterChannels([Idle]);
                notifications.ShowDue(Now.AddDays(3));
                // Adds to whatever survived the damaged read, which exercises writing as well as
                // reading.
                notifications.Schedule("Idle", new LocalNotification("Qorm", "Again", Now.AddHours(1), null, "", "", ""));
                break;
            case "store":
                var store = new LocalStore(dataFolder, GameConfigLoader.Load(shippedConfig, Path.GetTempPath()), new StandInAnswers(StandInMode.Online, queue));
                store.Initialize(Catalog, new GrantingListener());
                // Delivers the answer to Initialize before purchases are approved or restored.
                queue.RunPending();
                store.ApproveDeferredPurchases();
                store.RestoreTransactions(_ => { });
                break;
            case "cloud":
                var cloud = SignedInCloud();
                cloud.Open("Qorm", (_, metadata) =>
                {
                    // Metadata is null when opening failed, and then there is nothing to read. The
                    // answer to Read may still be queued on return; the test's own RunPending
                    // covers it.
                    if (metadata is not null) cloud.Read(metadata, (_, _) => { });
                });
                queue.RunPending();
                break;
            case "remote settings":
                IRemoteConfig config = NewAppServices().RemoteConfig;
                // Runs before Fetch, and ToList forces the lazy query so that each value is really
                // read.
                _ = config.Keys.Select(config.GetValue).ToList();
                config.Fetch(TimeSpan.FromHours(12), _ => { });
                break;
            default:
                GameConfigLoader.Load(shippedConfig, dataFolder);
                break;
        }
    }

    /// <summary>
    /// Builds a new instance per call, so nothing is remembered from before the damage. The queue
    /// must run here, as sign-in has to be answered before Open.
    /// </summary>
    private LocalCloudSavedGames SignedInCloud()
    {
        var cloud = new LocalCloudSavedGames(dataFolder, new StandInAnswers(StandInMode.Online, queue), clock);
        cloud.SignInSilently(_ => { });
        queue.RunPending();
        return cloud;
    }

    private LocalAppServices NewAppServices() => new(dataFolder, new StandInAnswers(StandInMode.Online, queue), clock);

    private sealed class GrantingListener : IStoreListener
    {
        public void OnInitialized(IReadOnlyList<StoreProduct> products) { }

        public void OnInitializeFailed(InitializationFailureReason reason, string message) { }

        /// <summary>
        /// Complete lets a purchase recovered from the ledger run through to its end.
        /// </summary>
        public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase) => PurchaseProcessingResult.Complete;

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) { }

        public void OnPurchaseDeferred(StoreProduct product) { }
    }
}

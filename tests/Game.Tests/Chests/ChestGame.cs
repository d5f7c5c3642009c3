/*
 * Boots a game on a temporary data folder of its own and makes a player's moves around the chests.
 * The constructor starts the host, accepts the terms and waits out the save interval;
 * OpenChestView then has to run before Buy, which clicks inside the view it opens. Restart swaps
 * the host but keeps the folder, so what was saved carries over. The static accessors look up the
 * singletons at each call, so they follow whichever game is running. Holdings and After work as a
 * pair: a snapshot taken before a claim goes through After and is compared with a later snapshot.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Startup;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Chests;

/// <summary>A started new game with the terms accepted, and the ways a player reaches the chests and their roulette.</summary>
public sealed class ChestGame : IDisposable
{
    public static readonly string[] Keys =
    [
        ChestRoulette.UnclaimedBoostRewardKey, ChestRoulette.UnclaimedItemRewardKey, ChestRoulette.UnclaimedPotionRewardKey,
        ChestRoulette.UnclaimedResourceRewardKey, ChestRoulette.UnclaimedHeroRewardKey,
    ];

    /// <summary>
    /// The GUID keeps one instance's saves apart from another's. Restart reuses the folder and
    /// Dispose deletes it.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-chests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Kept so that Restart boots with the same settings as the first start.
    /// </summary>
    private readonly GameStart start;

    public ChestGame(DateTime? startUtc = null, GameStart? start = null)
    {
        this.start = start ?? new GameStart();
        Game = Start(startUtc);
        Game.Click(Game.Find<ConfirmationPopup>()!.okButton); // the terms
        // A save refuses to follow another within seconds; the spin's own save must be written.
        Game.Advance(TimeSpan.FromSeconds(6));
    }

    /// <summary>
    /// Restart replaces the host, so a component found before a restart belongs to the ended game
    /// and has to be looked up again.
    /// </summary>
    public GameHost Game { get; private set; }

    /// <summary>
    /// Both the constructor and Restart boot through here, but only the constructor clicks the
    /// terms popup away.
    /// </summary>
    private GameHost Start(DateTime? startUtc)
    {
        var game = new GameHost(folder, start, startUtc);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        return game;
    }

    /// <summary>Ends the process as a kill would, without the quit's save, and starts again on the same data folder.</summary>
    public void Restart()
    {
        Game.Dispose();
        // No start time is passed, so one given to the constructor is not applied a second time.
        Game = Start(null);
    }

    public static Castle Castle => Castle.Instance!;

    public static ChestRoulette Roulette => ChestRoulette.Instance!;

    public static Chest Chest(ChestType type) => ChestView.Instance!.GetChest(type)!;

    public static long Balance(ResourceType type) => Castle.Resources[type].Balance;

    public static bool Showing(SceneComponent view) => ViewStack.Instance!.IsCurrentlyShowing(view.SceneObject);

    public void OpenChestView()
    {
        while (Castle.BuildingLevel < ChestButton.MinimumCastleLevel) Castle.FreeUpgrade(false);
        // The button is inactive in a new game, so it gets two frames to react to the castle's new
        // level before it is clicked.
        Game.RunFrames(2);
        Game.Click(Game.Find<ChestButton>()!);
        Game.RunFrames(30);
        Assert.True(Showing(ChestView.Instance!));
    }

    public void Buy(ChestType type)
    {
        // Deposits exactly the chest's cost first, so a purchase leaves the fragment balance where
        // it stood before the call.
        Castle.Resources.Deposit(new ResourceAmount(ResourceType.Fragment, Chest(type).cost[ResourceType.Fragment]), true);
        // The tab is clicked only when another chest is selected, and the view then gets forty
        // frames to move before the purchase button is pressed.
        if (type != ChestView.Instance!.currentChest)
        {
            Game.Click(ChestView.Instance.chestViewTabs[type]);
            Game.RunFrames(40);
        }
        Game.Click(Chest(type).purchaseButton!);
    }

    /// <summary>
    /// Gives false instead of failing when the strip still moves after maxFrames, so callers assert
    /// the result.
    /// </summary>
    public bool RunUntilStopped(int maxFrames = 2_000) => Game.RunUntil(() => Roulette.IsStopped, maxFrames);

    public static Vector2 Position(ChestRewardCard card) => card.SceneObject.Rect().AnchoredPosition;

    /// <summary>The unclaimed-reward keys of the save on disk that hold a record.</summary>
    public static List<string> SavedKeys()
    {
        // Reads the file, not the running game's memory, so a record counts only once a save has
        // written it. An absent key and one holding JSON null both count as empty.
        var file = new SaveFileSettings(Persistence.MakeFileName(0), SaveFileLocation.Disk, SaveFileEncryption.Aes, Persistence.Password);
        return Keys.Where(key => file.Load<System.Text.Json.JsonElement?>(Roulette.MakeKey(key), null) is { ValueKind: not System.Text.Json.JsonValueKind.Null }).ToList();
    }

    /// <summary>What the castle holds that any chest reward adds to.</summary>
    public static (long Gold, long Wood, long Stone, long Fragments, int Potions, int Items, int Heroes, int Events) Holdings() =>
        (Balance(ResourceType.Gold), Balance(ResourceType.Wood), Balance(ResourceType.Stone), Balance(ResourceType.Fragment),
            Castle.CountPotions(PotionType.InstantHeal), Castle.ItemInventory.Count, Castle.RecruitedHeroes.Count,
            ResourceEventManager.Instance?.ActiveResourceEvents.Count ?? 0);

    /// <summary>The holdings once the reward is paid on top of <paramref name="before"/>.</summary>
    public static (long Gold, long Wood, long Stone, long Fragments, int Potions, int Items, int Heroes, int Events) After(
        (long Gold, long Wood, long Stone, long Fragments, int Potions, int Items, int Heroes, int Events) before, ChestReward reward) => reward switch
    {
        ResourceChestReward r => before with
        {
            Gold = before.Gold + r.Resources.GetValueOrDefault(ResourceType.Gold), Wood = before.Wood + r.Resources.GetValueOrDefault(ResourceType.Wood),
            Stone = before.Stone + r.Resources.GetValueOrDefault(ResourceType.Stone),
        },
        PotionChestReward p => before with { Potions = before.Potions + p.Amount },
        ItemChestReward => before with { Items = before.Items + 1 },
        HeroChestReward => before with { Heroes = before.Heroes + 1 },
        _ => before with { Events = before.Events + 1 },
    };

    public void Dispose()
    {
        // The game ends before its folder goes; the other order would delete the files under a
        // running game.
        Game.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

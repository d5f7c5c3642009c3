using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The tournament tab: the ladder with its highest tier on top, scrolled to the tier to fight next, and the attack button.</summary>
public sealed class ArenaTournamentView : SceneComponent
{
    public static readonly Vector2 ScrollOffset = new(0, 225);
    public const float ScrollSeconds = 1;
    public const int ScrollDelayFrames = 2;

    public ScrollRect? tiersScroll;
    public SceneObject? tiersContainer;
    public Button? attackButton;

    public ArenaTournament.ID SelectedTournament { get; set; } = ArenaTournament.ID.One;

    public List<ArenaTournamentTierEntry> Entries { get; } = new();

    protected override void Start()
    {
        if (attackButton is not null) attackButton.OnClick += StartTournament;
    }

    protected override void OnEnable() => LoadTournament(SelectedTournament);

    /// <summary>A tournament the sheet does not hold shows an empty ladder that cannot be attacked.</summary>
    public void LoadTournament(ArenaTournament.ID id)
    {
        ArenaFightPreview.Clear(tiersContainer);
        Entries.Clear();
        Arena? arena = Arena.Instance;
        ArenaTournament? tournament = arena?.GetTournament(id);
        ArenaTournamentTier? current = tournament?.GetCurrentTier();
        ArenaTournamentTierEntry? currentEntry = null;
        foreach (ArenaTournamentTier tier in tournament?.GetTiers() ?? new List<ArenaTournamentTier>())
        {
            ArenaTournamentTierEntry? entry = PrefabManager.Instance?.SpawnPrefab<ArenaTournamentTierEntry>(PrefabID.ArenaTournamentTierEntry, tiersContainer);
            if (entry is null) continue;
            entry.Init(tier, current is not null && tier.id > current.id);
            entry.SceneObject.SiblingIndex = 0;
            Entries.Insert(0, entry);
            if (tier == current) currentEntry = entry;
        }
        if (currentEntry is not null) CoroutineManager.RunInFrames(ScrollDelayFrames, () => ScrollTo(currentEntry));
        if (attackButton is not null)
            attackButton.Interactable = arena is not null && tournament is not null && arena.CanScheduleTournament() && !tournament.IsFinished();
    }

    private void ScrollTo(ArenaTournamentTierEntry entry)
    {
        if (tiersScroll is null || !tiersScroll.IsAlive() || !entry.IsAlive() || tiersScroll.Content is null) return;
        // The offset counts down from the list's top edge, so the tier above the current one peeks in.
        Vector2 fromMiddle = new Vector2(0, tiersScroll.Rect().Size.Y / 2) - ScrollOffset;
        tiersScroll.ScrollTo(entry.Rect(), ScrollSeconds, fromMiddle);
    }

    public void StartTournament()
    {
        if (Arena.Instance is not { } arena || arena.GetTournament(SelectedTournament) is not { } tournament
            || tournament.GetCurrentTier() is not { } tier || HeroSelectionView.Instance is not { } picker) return;
        ArenaTournament.ID tournamentID = tournament.id;
        ArenaTournamentTier.ID tierID = tier.id;
        int most = Castle.Instance?.GetNumberOfHeroesThatCanBeSentOnMission() ?? 1;
        picker.OpenAndSelectHeroes(arena, new MinMaxInt(1, most), heroes =>
        {
            arena.SendHeroesToTournament(heroes, tournamentID, tierID);
            // The arena now runs a fight: the attack button must not offer a second one.
            LoadTournament(SelectedTournament);
        });
    }
}

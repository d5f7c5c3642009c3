/*
 * Switches the duels tab between a weekday countdown, a wait for the arena to open its duels, and
 * the three duels themselves. Being enabled calls Reload, which picks one of these; the routines
 * then move the tab on, to waiting when Saturday comes and back to the week when Monday comes.
 * timerRoutine and waitRoutine hold the running countdown and wait, and disabling the tab stops
 * both. PopulateDuelUI sets SelectedDuel, which StartDuel later reads to send the chosen heroes.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The duels tab: on weekends the three duels with the chosen one's enemies, rewards and start button and the time
/// left; during the week the time until the next weekend.
/// </summary>
public sealed class ArenaDuelView : SceneComponent
{
    public const string NoDuelTerm = "Arena/Duels/NoDuelAvailable";
    public const float CountdownSeconds = 0.5f;

    public SceneObject? weekendContent;
    public SceneObject? weekContent;
    public Label? timeLeftText;
    public Label? timeUntilWeekendText;
    public Label? rewardsText;
    public SceneObject? enemiesContainer;
    public SceneObject? rewardsContainer;
    public Button? duelButton;
    public Vector2 defaultSize = new(85, 85);
    public Vector2 selectedSize = new(100, 100);
    public Button? duelOneButton;
    public Button? duelTwoButton;
    public Button? duelThreeButton;
    public Sprite? duelOneUnselectedImage;
    public Sprite? duelOneSelectedImage;
    public Sprite? duelTwoUnselectedImage;
    public Sprite? duelTwoSelectedImage;
    public Sprite? duelThreeUnselectedImage;
    public Sprite? duelThreeSelectedImage;

    private RoutineHandle? timerRoutine;
    private RoutineHandle? waitRoutine;

    public ArenaDuel.ID SelectedDuel { get; private set; } = ArenaDuel.ID.None;

    protected override void Start()
    {
        if (duelOneButton is not null) duelOneButton.OnClick += () => PopulateDuelUI(ArenaDuel.ID.One);
        if (duelTwoButton is not null) duelTwoButton.OnClick += () => PopulateDuelUI(ArenaDuel.ID.Two);
        if (duelThreeButton is not null) duelThreeButton.OnClick += () => PopulateDuelUI(ArenaDuel.ID.Three);
        if (duelButton is not null) duelButton.OnClick += StartDuel;
    }

    protected override void OnEnable() => Reload();

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        StopCountdowns();
    }

    private void StopCountdowns()
    {
        StopRoutine(timerRoutine);
        StopRoutine(waitRoutine);
        timerRoutine = null;
        waitRoutine = null;
    }

    public void Reload()
    {
        // Reload may come while a countdown or wait is running, and a leftover one would write its
        // text over the new state.
        StopCountdowns();
        // A missing arena counts as not ready, so on a weekend it leads to the wait.
        if (!Arena.IsWeekend()) ShowWeek();
        else if (Arena.Instance?.DuelsReady == true) LoadDuels();
        else WaitForDuels();
    }

    private void ShowWeek()
    {
        ShowWeekContent();
        timerRoutine = StartRoutine(TimeToDayRoutine(DayOfWeek.Saturday, left =>
        {
            SetText(timeUntilWeekendText, Localization.Translate("Arena/Duels/TimeUntilWeekend", "TIME", TimeText(left)));
            // The clock can reach Saturday before the arena has its duels ready, so zero leads to
            // the wait and not straight to LoadDuels.
            if (left == TimeSpan.Zero) WaitForDuels();
        }));
    }

    /// <summary>A weekend whose duels the arena has not opened yet: zero time shows until they open, or the weekend ends.</summary>
    private void WaitForDuels()
    {
        ShowWeekContent();
        SetText(timeUntilWeekendText, Localization.Translate("Arena/Duels/TimeUntilWeekend", "TIME", TimeText(TimeSpan.Zero)));
        StopRoutine(waitRoutine);
        waitRoutine = StartRoutine(WaitForDuelsRoutine());
    }

    private IEnumerator WaitForDuelsRoutine()
    {
        while (Arena.IsWeekend())
        {
            if (Arena.Instance?.DuelsReady == true)
            {
                waitRoutine = null;
                LoadDuels();
                yield break;
            }
            yield return null;
        }
        waitRoutine = null;
    }

    private void LoadDuels()
    {
        StopRoutine(timerRoutine);
        timerRoutine = null;
        // With duels disabled only the notice shows and no countdown starts, so the tab stays that
        // way until the next Reload.
        if (Arena.Instance is not { } arena || !arena.DuelsEnabled)
        {
            ShowWeekContent();
            SetText(timeUntilWeekendText, Localization.Translate(NoDuelTerm));
            return;
        }
        weekContent?.SetActive(false);
        weekendContent?.SetActive(true);
        // Opens on the first duel still to be won, or on duel one when the arena names none.
        PopulateDuelUI(arena.GetFirstUnbeatenDuel()?.id ?? ArenaDuel.ID.One);
        timerRoutine = StartRoutine(TimeToDayRoutine(DayOfWeek.Monday, left =>
        {
            SetText(timeLeftText, Localization.Translate("Arena/Duels/TimeLeft", "TIME", TimeText(left)));
            // The old countdown needs no stop here: its routine ends right after it reports zero,
            // and ShowWeek puts a new one in timerRoutine.
            if (left == TimeSpan.Zero) ShowWeek();
        }));
    }

    private void ShowWeekContent()
    {
        weekendContent?.SetActive(false);
        weekContent?.SetActive(true);
    }

    public void PopulateDuelUI(ArenaDuel.ID id)
    {
        MarkDuelButton(duelOneButton, id == ArenaDuel.ID.One, duelOneSelectedImage, duelOneUnselectedImage);
        MarkDuelButton(duelTwoButton, id == ArenaDuel.ID.Two, duelTwoSelectedImage, duelTwoUnselectedImage);
        MarkDuelButton(duelThreeButton, id == ArenaDuel.ID.Three, duelThreeSelectedImage, duelThreeUnselectedImage);
        // Without an arena or this duel, SelectedDuel, the cards and the start button keep their
        // earlier state.
        if (Arena.Instance is not { } arena || arena.GetDuel(id) is not { } duel) return;
        SelectedDuel = id;
        ArenaFightPreview.Clear(enemiesContainer);
        ArenaFightPreview.Clear(rewardsContainer);
        ArenaFightPreview.FillEnemies(duel, enemiesContainer, false);
        bool beaten = duel.missionState == MissionState.Beaten;
        rewardsText?.SceneObject.SetActive(!beaten);
        // A beaten duel keeps its reward cells while its display battle is still showing.
        if (!beaten || duel.IsShowingDisplayBattle) ArenaFightPreview.FillRewards(duel, rewardsContainer);
        // Both must hold: the arena can take a duel now, and this one is idle, so a beaten duel
        // cannot be started.
        if (duelButton is not null) duelButton.Interactable = arena.CanScheduleDuel() && duel.missionState == MissionState.Idle;
    }

    private void MarkDuelButton(Button? button, bool selected, Sprite? selectedSprite, Sprite? unselectedSprite)
    {
        if (button is null) return;
        button.Rect().SizeDelta = selected ? selectedSize : defaultSize;
        if (button.TargetGraphic is Image image) image.Sprite = selected ? selectedSprite : unselectedSprite;
    }

    public void StartDuel()
    {
        if (SelectedDuel == ArenaDuel.ID.None || Arena.Instance is not { } arena || HeroSelectionView.Instance is not { } picker) return;
        // Copied now, because another duel could be selected before the picker calls back, and the
        // heroes must go to the one they were picked for.
        ArenaDuel.ID duel = SelectedDuel;
        int most = Castle.Instance?.GetNumberOfHeroesThatCanBeSentOnMission() ?? 1;
        picker.OpenAndSelectHeroes(arena, new MinMaxInt(1, most), heroes =>
        {
            arena.SendHeroesToDuel(heroes, duel);
            // The arena now runs a fight: the start button must not offer a second one.
            PopulateDuelUI(duel);
        });
    }

    /// <summary>Counts down to midnight (UTC) starting the next such weekday; the callback gets zero once, when it has come.</summary>
    public static IEnumerator TimeToDayRoutine(DayOfWeek day, Action<TimeSpan> callback)
    {
        // No target can be set before the server time is known, so this asks again each frame and
        // calls nothing back meanwhile.
        Optional<DateTime> first;
        while (!(first = RemoteTimeManager.EstimateServerTime()).HasValue) yield return null;
        // Fixed once: at Friday 23:59:50 a Saturday target leaves 10 seconds, and from midnight on
        // the same target leaves zero or less, which ends the countdown. Taken anew on each pass,
        // it could jump to the week after.
        DateTime target = first.Value.GetNextDay(day);
        while (true)
        {
            // A pass without a time estimate skips the callback, so the label keeps its last text.
            Optional<DateTime> now = RemoteTimeManager.EstimateServerTime();
            if (now.HasValue)
            {
                TimeSpan left = target - now.Value;
                if (left <= TimeSpan.Zero)
                {
                    callback(TimeSpan.Zero);
                    yield break;
                }
                callback(left);
            }
            yield return Wait.Seconds(CountdownSeconds);
        }
    }

    private static string TimeText(TimeSpan left) => left.ToTwoUnitString(false, false, false);

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.SetLocText(text);
    }
}

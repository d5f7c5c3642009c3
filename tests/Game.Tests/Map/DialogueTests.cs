/*
 * Plays dialogues through a DialogueLocation and its DialogueView in a headless engine, checking
 * page order, buttons, events and saved flags. The constructor assembles the castle, the
 * answer-button template, the view stack and two popups by hand, then runs a frame and hides the
 * dialogue. Tests build pages with Page, hand them to a location with Place and open the view from
 * there. The castle's new game plus level decides which pages count. Much of this is reached
 * through statics, so they are reset both before and after a test.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public class DialogueTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Castle castle;
    private readonly DialogueView view;
    private readonly SceneObject otherView;

    public DialogueTests()
    {
        // Comes before the RegisterStatic calls, so that nothing registered by an earlier test
        // stands in for the objects built below.
        GameStatics.ResetForNewProcess();
        Translation.TestLocalization.Install("Dialogue/Answer,Yes,,,,\n");
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        new SceneObject("Routines").AddComponent<CoroutineManager>().RegisterStatic();
        // The view's answer buttons are spawned by template name, so the page with answers needs
        // this entry to get its one button.
        host.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.DialogueButton), parent =>
        {
            SceneObject button = UiObject.Create("Answer", parent);
            button.AddComponent<DialogueButton>();
            return button;
        });
        SceneObject canvas = UiObject.CreateCanvas("UI");
        var stack = new SceneObject("Views").AddComponent<ViewStack>();
        stack.RegisterStatic();
        otherView = UiObject.Create("Other", canvas);
        otherView.AddComponent<UiElementPanelHandler>()._uiType = PanelType.Popup;
        SceneObject root = UiObject.Create("Dialogue", canvas);
        root.AddComponent<UiElementPanelHandler>()._uiType = PanelType.Popup;
        view = root.AddComponent<DialogueView>();
        view.backgroundButton = UiObject.Create("Background", root).AddComponent<Button>();
        view.backButton = UiObject.Create("Back", root).AddComponent<Button>();
        view.nextButton = UiObject.Create("Next", root).AddComponent<Button>();
        view.closeButton = UiObject.Create("Close", root);
        view.dialogueText = UiObject.Create("Text", root).AddComponent<Label>();
        view.buttonContainer = UiObject.Create("Answers", root);
        view.RegisterStatic();
        // The frame runs while the dialogue is still active, so its components get to start. Only
        // then is it hidden, which is the closed state the tests open it from.
        host.RunFrames(1);
        root.SetActive(false);
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetForNewProcess();
    }

    /// <summary>
    /// Without fromNgp the page has no level limit, and toNgp is then ignored. With fromNgp alone
    /// the range is a single level: Page("D", 2) covers 2 to 2, while Page("B", 1, 3) covers 1 to
    /// 3.
    /// </summary>
    private static DialogueData Page(string term, int? fromNgp = null, int? toNgp = null, bool answers = false)
    {
        var page = new DialogueData(term, null, answers ? new List<DialogueButtonData> { new("Dialogue/Answer", null) } : null);
        if (fromNgp is { } from)
        {
            page.useNewGamePlusValue = true;
            page.newGamePlusLevel = new MinMaxInt(from, toNgp ?? from);
        }
        return page;
    }

    private DialogueLocation Place(params DialogueData[] pages)
    {
        var place = new SceneObject("Story").AddComponent<DialogueLocation>();
        place.dialogueData = pages.ToList();
        return place;
    }

    [Fact]
    public void Back_steps_over_excluded_pages_and_never_shows_without_an_earlier_page()
    {
        castle.NewGamePlusLevel = 0;
        // At level 0 both B (1 to 3) and D (2 to 2) are left out. CurrentDialogueIndex counts in
        // the full list, so going forward jumps from 0 to 2 and going back jumps from 2 to 0.
        DialogueLocation place = Place(Page("A"), Page("B", 1, 3), Page("C"), Page("D", 2));
        place.OpenDialogueView();
        Assert.Equal(0, view.CurrentDialogueIndex);
        Assert.False(view.IsBackButtonShown);
        view.NextDialogue();
        Assert.Equal(2, view.CurrentDialogueIndex);
        Assert.True(view.IsBackButtonShown);
        view.PreviousDialogue();
        Assert.Equal(0, view.CurrentDialogueIndex);
        Assert.True(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_first_page_excluded_leaves_no_back_button_on_the_first_shown_page()
    {
        // The level is left at the new castle's starting value, which must not be 1 for A to drop
        // out. The first shown page then has index 1, so an index above zero is not enough to earn
        // a back button.
        DialogueLocation place = Place(Page("A", 1), Page("B"), Page("C"));
        place.OpenDialogueView();
        Assert.Equal(1, view.CurrentDialogueIndex);
        Assert.False(view.IsBackButtonShown);
    }

    [Fact]
    public void Every_page_excluded_completes_at_once_and_closes_no_other_view()
    {
        var order = new List<string>();
        // Another popup is already on the stack, so a close call made for the dialogue that never
        // appeared would shut this one and be noticed.
        ViewStack.Instance!.OpenMenu(otherView);
        DialogueLocation place = Place(Page("A", 2, 4), Page("B", 5));
        place.onDialogueStarted += () => order.Add("started");
        place.onDialogueCompleted += () => order.Add("completed");
        place.OpenDialogueView();
        // With no page to show, opening completes the dialogue before it raises the start event,
        // so listeners hear the two in this order.
        Assert.Equal(new[] { "completed", "started" }, order);
        Assert.True(place.DialogueCompleted);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.True(otherView.ActiveSelf);
        Assert.True(ViewStack.Instance.IsCurrentlyShowing(otherView));
    }

    /// <summary>
    /// Both ends of the range belong to it: for 2 to 4, levels 2 and 4 show the page, while 1 and 5
    /// do not.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_page_shows_only_inside_its_new_game_plus_range(int ngp, bool shows) =>
        Assert.Equal(shows, Page("A", 2, 4).ShowsAt(ngp));

    [Fact]
    public void The_background_advances_only_pages_without_answers_and_past_the_end_closes()
    {
        // The click on A moves to index 1. B waits for an answer, so the second click leaves the
        // index at 1 and only NextDialogue gets past it. C is the last page, so a click there
        // closes the view and completes the dialogue.
        DialogueLocation place = Place(Page("A"), Page("B", answers: true), Page("C"));
        place.OpenDialogueView();
        view.BackgroundClick();
        Assert.Equal(1, view.CurrentDialogueIndex);
        Assert.Single(view.DialogueButtons);
        view.BackgroundClick();
        Assert.Equal(1, view.CurrentDialogueIndex);
        view.NextDialogue();
        Assert.False(view.IsNextButtonShown);
        Assert.Empty(view.DialogueButtons);
        view.BackgroundClick();
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.True(place.DialogueCompleted);
    }

    [Fact]
    public void Closing_early_counts_as_completed_and_both_flags_are_saved()
    {
        Quarrowmere.Services.Storage.SaveFileStore store = new(System.IO.Path.GetTempPath());
        SaveFileSettings.Store = store;
        var file = new SaveFileSettings("dialogue-test", Quarrowmere.Services.Storage.SaveFileLocation.Memory,
            Quarrowmere.Services.Storage.SaveFileEncryption.None, "");
        DialogueLocation place = Place(Page("A"), Page("B"), Page("C"), Page("D"), Page("E"));
        place.locationID = LocationID.Castle;
        place.OpenDialogueView();
        view.NextDialogue();
        // Closed at index 1 of five pages, with three never seen, and still counted as completed.
        view.CloseDialogue();
        Assert.True(place.DialogueStarted);
        Assert.True(place.DialogueCompleted);
        place.Save(file);

        DialogueLocation restored = Place();
        // Save keys begin with the place id, so the restored place must share it. It has no pages
        // and was never opened, so its two flags can only have come from the file.
        restored.locationID = LocationID.Castle;
        restored.Load(file);
        Assert.True(restored.DialogueStarted && restored.DialogueCompleted);
    }
}

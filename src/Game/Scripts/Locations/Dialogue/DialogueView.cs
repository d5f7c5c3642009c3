/*
 * Steps through a copied list of pages and reports once when the dialogue ends. PlayDialogue fills
 * in the first page that may show and opens the view; the buttons, the background and the answers
 * then move through Jump, which skips hidden pages and closes the view when it runs off either
 * end. Disabling the view completes the dialogue, which calls the listeners and then wipes the
 * pages. Callers must subscribe to OnDialogueCompleted anew for each dialogue.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The full-screen view that plays the pages of one dialogue place at a time.</summary>
public class DialogueView : SceneComponent, IStaticReference
{
    public Button? backgroundButton;
    public Button? backButton;
    public Button? nextButton;
    public SceneObject? closeButton;
    public Label? dialogueText;
    public Image? speakerImage;
    public SceneObject? buttonContainer;

    public static DialogueView? Instance => StaticReference<DialogueView>.Instance;

    public void RegisterStatic() => StaticReference<DialogueView>.Register(this);

    public event Action? OnDialogueCompleted;

    public List<DialogueData> Dialogue { get; set; } = new();

    public List<DialogueButton> DialogueButtons { get; } = new();

    public int CurrentDialogueIndex { get; set; }

    protected override void Awake()
    {
        if (backgroundButton is not null) backgroundButton.OnClick += BackgroundClick;
    }

    protected override void OnDisable()
    {
        // Ties completion to the view being hidden, by whatever route. During quitting or
        // reloading it is skipped, so teardown does not count as finishing a dialogue.
        if (!Globals.IsQuittingOrReloading) CompleteDialogue();
    }

    protected override void OnDestroy()
    {
        // Only the registered view unregisters, so destroying another copy leaves the current
        // instance in place.
        if (StaticReference<DialogueView>.Instance == this) StaticReference<DialogueView>.Unregister(this);
    }

    public void PlayDialogue(List<DialogueData> pages)
    {
        // The copy keeps later changes to the caller's list out of the pages being played.
        Dialogue = new List<DialogueData>(pages);
        // With no page to show the menu is never opened here, so completion is called directly
        // rather than left to OnDisable.
        if (!JumpToDialogueIndex(0)) CompleteDialogue();
        else ViewStack.Instance?.OpenMenu(SceneObject);
    }

    public bool JumpToDialogueIndex(int index) => Jump(index, 1);

    public void PreviousDialogue() => Jump(CurrentDialogueIndex - 1, -1);

    public void NextDialogue() => Jump(CurrentDialogueIndex + 1, 1);

    public void BackgroundClick()
    {
        // A page with answers ignores background taps, so a stray tap cannot skip the choice.
        if (!IsValidIndex(CurrentDialogueIndex) || !Dialogue[CurrentDialogueIndex].HasButtons) NextDialogue();
    }

    /// <summary>Closes this view only, never another view on top of the stack; closing it completes the dialogue.</summary>
    public void CloseDialogue() => ViewStack.Instance?.CloseMenuIfShowing(SceneObject);

    public void CompleteDialogue()
    {
        Action? listeners = OnDialogueCompleted;
        // Emptied before the call, so a listener that causes completion again is not called twice.
        OnDialogueCompleted = null;
        listeners?.Invoke();
        ClearData();
    }

    public void ClearData()
    {
        CurrentDialogueIndex = 0;
        Dialogue = new List<DialogueData>();
        ClearButtons();
        if (speakerImage is not null)
        {
            speakerImage.Sprite = null;
            speakerImage.SceneObject.SetActive(false);
        }
        backButton?.SceneObject.SetActive(false);
    }

    public void ClearButtons()
    {
        foreach (DialogueButton button in DialogueButtons)
        {
            if (button.IsAlive()) SceneObject.Destroy(button.SceneObject);
        }
        DialogueButtons.Clear();
    }

    public void AddButtons(DialogueData page)
    {
        foreach (DialogueButtonData data in page.dialogueButtons ?? new List<DialogueButtonData>())
        {
            DialogueButton? button = Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.DialogueButton), buttonContainer)
                ?.GetComponent<DialogueButton>();
            if (button is null) continue;
            button.Init(Localization.Translate(data.buttonTerm), data.actions);
            DialogueButtons.Add(button);
        }
    }

    public void ResizeSpeaker()
    {
        if (speakerImage is null || !IsValidIndex(CurrentDialogueIndex)) return;
        // Answers raise the portrait's lower anchor from 0.05 to 0.15.
        float bottom = Dialogue[CurrentDialogueIndex].HasButtons ? 0.15f : 0.05f;
        speakerImage.RectTransform.AnchorMin = new System.Numerics.Vector2(0, bottom);
    }

    // Pages excluded at this new-game-plus level are stepped over in the direction of travel.
    private bool Jump(int index, int step)
    {
        int newGamePlus = NewGamePlusLevel;
        while (IsValidIndex(index) && !Dialogue[index].ShowsAt(newGamePlus)) index += step;
        // With three pages and the middle one hidden, next from 0 lands on 2 and back from 2 lands
        // on 0. The index is stored even when it is -1 or the page count, which is why other
        // methods check it before use.
        CurrentDialogueIndex = index;
        if (!IsValidIndex(index))
        {
            CloseDialogue();
            return false;
        }

        DialogueData page = Dialogue[index];
        if (dialogueText is not null) dialogueText.SetLocText(Localization.Translate(page.dialogueTerm));
        if (speakerImage is not null)
        {
            speakerImage.Sprite = page.speaker;
            speakerImage.SceneObject.SetActive(page.speaker is not null);
        }
        // Back is offered only if an earlier page can show, since stepping back past the first one
        // would close the dialogue.
        backButton?.SceneObject.SetActive(page.allowBackButton && HasShownPageBefore(index, newGamePlus));
        nextButton?.SceneObject.SetActive(!page.hideNextButton && index != Dialogue.Count - 1);
        closeButton?.SetActive(!page.hideCloseButton);
        ClearButtons();
        AddButtons(page);
        // Reads CurrentDialogueIndex, so it must come after the index is set above.
        ResizeSpeaker();
        return true;
    }

    public bool IsBackButtonShown => backButton is not null && backButton.SceneObject.ActiveSelf;

    public bool IsNextButtonShown => nextButton is not null && nextButton.SceneObject.ActiveSelf;

    private bool HasShownPageBefore(int index, int newGamePlus)
    {
        for (int i = index - 1; i >= 0; i--)
        {
            if (Dialogue[i].ShowsAt(newGamePlus)) return true;
        }
        return false;
    }

    private bool IsValidIndex(int index) => index >= 0 && index < Dialogue.Count;

    /// <summary>
    /// Without a castle the level counts as 0, as on a first run.
    /// </summary>
    private static int NewGamePlusLevel => Castle.Instance?.NewGamePlusLevel ?? 0;
}

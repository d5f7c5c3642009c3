/*
 * Offers either the start or the stop button, depending on whether the camp is training. UpdateUI
 * makes that choice when the menu is enabled and whenever the camp raises OnStateChanged, which
 * SetupListeners subscribes to and RemoveListeners drops. Starting opens the training view on the
 * view stack, while stopping first asks through a popup.
 */
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The training camp's place menu: start a training from the camp's view, or stop the one in progress.</summary>
public sealed class TrainingCampMenu : BuildingMenu, IStaticReference
{
    public const string StopTrainingConfirmationTerm = "TrainingCampMenu/StopTrainingConfirmation";

    public Button? startTrainingButton;
    public Button? stopTrainingButton;

    public static TrainingCampMenu? Instance => StaticReference<TrainingCampMenu>.Instance;

    public void RegisterStatic() => StaticReference<TrainingCampMenu>.Register(this);

    protected override void Awake()
    {
        if (startTrainingButton is not null) startTrainingButton.OnClick += OpenTrainingView;
        if (stopTrainingButton is not null) stopTrainingButton.OnClick += ConfirmStopTraining;
    }

    protected override void OnEnable() => UpdateUI();

    protected override void OnDestroy()
    {
        if (StaticReference<TrainingCampMenu>.Instance == this) StaticReference<TrainingCampMenu>.Unregister(this);
    }

    private static void OpenTrainingView()
    {
        if (TrainingCampView.Instance is { } view) ViewStack.Instance?.OpenMenu(view.SceneObject);
    }

    private static void ConfirmStopTraining() =>
        ConfirmationPopup.Spawn(Localization.Translate(StopTrainingConfirmationTerm), confirmed =>
        {
            // The camp is looked up when the answer arrives, not when the popup opens; a refusal
            // changes nothing.
            if (confirmed) TrainingCamp.Instance?.StopTraining();
        }, 0, false);

    public void UpdateUI()
    {
        if (Location is not TrainingCamp camp) return;
        startTrainingButton?.SceneObject.SetActive(!camp.IsTraining);
        stopTrainingButton?.SceneObject.SetActive(camp.IsTraining);
        // Runs after both switches, so the layout works from the final set of visible buttons.
        UpdateLayout();
    }

    public override void SetupListeners()
    {
        base.SetupListeners();
        if (Location is TrainingCamp camp) camp.OnStateChanged.AddListener(UpdateUI);
    }

    public override void RemoveListeners()
    {
        base.RemoveListeners();
        // The handler is removed from whatever Location holds now, so this must run while it is
        // still the camp that was subscribed to.
        if (Location is TrainingCamp camp) camp.OnStateChanged.RemoveListener(UpdateUI);
    }

    public override void UpdateUpgradeButtonDescription()
    {
        if (Location is TrainingCamp camp) ShowUpgradeDescription(camp.GetUpgradeDescription());
    }
}

/*
 * Keeps one badge object for the quest log launcher: AddNewLabel spawns it at first and later
 * shows the same one again. RemoveNewLabel only hides it, while UpdateNewButton disables it once
 * the log reports nothing unviewed. A click goes through the view stack and does nothing without a
 * log view.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Opens the quest log, with a badge while a listed quest has not been looked at. Hidden until the tutorial
/// shows it.
/// </summary>
public sealed class QuestLogButton : SceneComponent, IStaticReference
{
    public Button? button;
    public NewLabel? newLabel;

    public static QuestLogButton? Instance => StaticReference<QuestLogButton>.Instance;

    /// <summary>
    /// False for a destroyed badge as well as a null one, so AddNewLabel then spawns a new one.
    /// </summary>
    private bool HasNewLabel => newLabel is not null && newLabel.IsAlive();

    public void RegisterStatic() => StaticReference<QuestLogButton>.Register(this);

    protected override void Awake() => SceneObject.SetActive(false);

    protected override void Start()
    {
        if (button is not null) button.OnClick += Open;
    }

    protected override void OnDestroy() => StaticReference<QuestLogButton>.Unregister(this);

    private static void Open()
    {
        if (QuestLogView.Instance is { } log) ViewStack.Instance?.OpenMenu(log.SceneObject);
    }

    public void AddNewLabel()
    {
        if (HasNewLabel)
        {
            newLabel!.SceneObject.SetActive(true);
            return;
        }
        newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, SceneObject);
        newLabel?.Init(LauncherButton.NewLabelPosition);
    }

    public void UpdateNewButton()
    {
        // Without a log view the pattern does not match, and the badge stays as it is.
        if (HasNewLabel && QuestLogView.Instance is { AnyUnviewedQuests: false }) newLabel!.ForceDisable();
    }

    public void RemoveNewLabel()
    {
        if (HasNewLabel) newLabel!.SceneObject.SetActive(false);
    }
}

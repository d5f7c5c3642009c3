using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// A node of the lab's tree on the same object as its research: price, time, padlock, the "new" badge once it can be
/// researched, a flash when chosen and a glow while it researches.
/// </summary>
public sealed class AlchemistLabSkillUI : SceneComponent
{
    /// <summary>From the node's top-right corner: the badge overlaps the frame's corner.</summary>
    public static readonly Vector2 NewLabelPosition = new(-22f, -6f);
    // The badge is drawn for the HUD's launchers; on a node it would hide the node's time.
    private const float NewLabelScale = 0.6f;

    public Button? button;
    public Image? background;
    public Sprite? lockedBackground;
    public Sprite? unlockedBackground;
    public Label? costText;
    public Label? timeText;
    public Image? padlockImage;

    /// <summary>Flashes played when the node is chosen.</summary>
    public List<SceneObject> selectPS = new();

    public SceneObject? researchingPS;
    public SceneObject? researchingIcon;
    public NewLabel? newLabel;

    private AlchemistLabSkill? skill;
    private bool listening;

    public bool NewLabelShown { get; set; }

    public AlchemistLabSkill Skill => skill ??= GetComponent<AlchemistLabSkill>()
        ?? throw new InvalidOperationException("AlchemistLabSkillUI needs its AlchemistLabSkill on the same object");

    public string SkillName => Skill.SkillName;
    public string Description => Skill.Description;
    public bool Unlocked => Skill.IsUnlocked();
    public bool IsResearching => Skill.IsResearching();
    public bool Purchased => Skill.Purchased;
    public bool Researched => Skill.Researched;
    public bool HasNewLabel => newLabel is not null && newLabel.IsAlive();

    protected override void Awake() => WriteCostAndTime();

    /// <summary>Price and time come from the sheet, which loads after the tree is built.</summary>
    public void WriteCostAndTime()
    {
        costText?.SetLocText(Skill.cost.ToFormattedString() + SpriteText.Gold);
        timeText?.SetLocText(TimeSpan.FromSeconds(Skill.secondsToResearch).ToTwoUnitString(false, true, true));
    }

    protected override void Start() => UpdateState();

    protected override void OnEnable() => ShowResearchEffects(IsResearching);

    protected override void OnDisable() => ShowResearchEffects(false);

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading || !listening) return;
        AlchemistLab.Instance?.OnBuildingUpgraded.RemoveListener(UpdateState);
    }

    public void SetupListeners()
    {
        if (listening) return;
        listening = true;
        if (button is not null) button.OnClick += Select;
        AlchemistLab.Instance?.OnBuildingUpgraded.AddListener(UpdateState);
    }

    public void UpdateState()
    {
        bool unlocked = Unlocked;
        timeText?.SceneObject.SetActive(unlocked && !Researched);
        padlockImage?.SceneObject.SetActive(!unlocked);
        if (background is not null) background.Sprite = Researched ? unlockedBackground : lockedBackground;
        if (!unlocked || NewLabelShown || HasNewLabel) return;
        newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, SceneObject);
        if (newLabel is not null)
        {
            // Over the node's top-right corner, where a locked node shows its padlock.
            newLabel.Rect().AnchorMin = newLabel.Rect().AnchorMax = Vector2.One;
            newLabel.Transform.LocalScale = new Vector3(NewLabelScale, NewLabelScale, 1);
            newLabel.Init(NewLabelPosition);
        }
        AlchemistLabButton.Instance?.AddNewLabel();
    }

    public void Select()
    {
        AlchemistLabView.Instance?.SelectSkill(this);
        ClearNewLabel();
        foreach (SceneObject flash in selectPS)
        {
            flash.SetActive(false);
            flash.SetActive(true);
        }
    }

    public void ClearNewLabel()
    {
        if (!HasNewLabel) return;
        newLabel!.SceneObject.DestroySelf();
        newLabel = null;
        NewLabelShown = true;
    }

    public string GetRequirementsString() => Skill.GetRequirementsString();

    public Optional<ResourceAmount> GetSkillCost() => Skill.GetSkillCost();

    public void PurchaseSkill()
    {
        Skill.PurchaseSkill();
        AlchemistLabView.Instance?.SelectSkill(this);
    }

    public void OnSkillPurchased(bool alreadyPurchased)
    {
        costText?.SceneObject.SetActive(false);
        if (alreadyPurchased) return;
        ShowResearchEffects(true);
        PrefabManager.Instance?.SpawnPrefab(PrefabID.AlchemistSkillUnlock, SceneObject);
    }

    public void OnSkillResearched(bool alreadyResearched)
    {
        timeText?.SceneObject.SetActive(false);
        if (alreadyResearched) return;
        ShowResearchEffects(false);
        PrefabManager.Instance?.SpawnPrefab(PrefabID.AlchemistSkillUnlock, SceneObject);
    }

    private void ShowResearchEffects(bool show)
    {
        researchingPS?.SetActive(show);
        researchingIcon?.SetActive(show);
    }
}

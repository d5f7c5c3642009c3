/*
 * Holds an on/off state that clicks flip, and lets a group make toggles exclusive. A toggle is
 * listed in its group only while enabled, and the group's checks look at listed toggles alone.
 * Turning one on makes the group force the others off before the toggle raises its own event.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>An on/off switch; its <see cref="Checkmark"/> shows while on. In a group, at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public event Action<bool>? OnValueChanged;

    public Graphic? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (IsActiveAndEnabled) group?.Register(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // Refuses to turn off the group's last lit toggle, so clicking it again changes nothing
        // and raises no event.
        if (!value && group is { AllowSwitchOff: false } g && g.IsActiveAndEnabled && g.OnlyOn(this)) return;
        // Set before the others are forced off, so their handlers already see this toggle on.
        isOn = value;
        if (value) group?.TurnOthersOff(this);
        ShowCheckmark();
        if (notify) OnValueChanged?.Invoke(isOn);
    }

    /// <summary>
    /// Bypasses the last-one check and always notifies, even when the other toggle was turned on
    /// through SetIsOnWithoutNotify.
    /// </summary>
    internal void ForceOff()
    {
        isOn = false;
        ShowCheckmark();
        OnValueChanged?.Invoke(false);
    }

    private void ShowCheckmark()
    {
        if (Checkmark) Checkmark!.Enabled = isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        ShowCheckmark();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !isOn;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : SceneComponent
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    internal void Register(Toggle toggle)
    {
        // Both the Group setter and OnEnable register, so duplicates are filtered here.
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool OnlyOn(Toggle toggle) => toggles.All(t => t == toggle || !t.IsOn);

    internal void TurnOthersOff(Toggle keep)
    {
        // Iterates a copy, since a handler may enable, disable or regroup toggles and so change
        // the list.
        foreach (Toggle t in toggles.ToArray())
            if (t != keep && t.IsOn) t.ForceOff();
    }

    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        // Without this, the last lit toggle would refuse to switch off.
        AllowSwitchOff = true;
        foreach (Toggle t in toggles.ToArray()) t.IsOn = false;
        AllowSwitchOff = allow;
    }
}

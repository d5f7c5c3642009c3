/*
 * Toggles two lists of objects in opposite directions, depending on whether the castle's
 * new-game-plus level lies in the configured range; a missing castle counts as level 0.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Shows and hides scene objects by the new-game-plus level, once the game has loaded.</summary>
public sealed class SetStateBasedOnRebirth : SceneComponent
{
    public MinMaxInt activeRebirthLevels = new(0, 0);
    public List<SceneObject> enableWhenActive = new();
    public List<SceneObject> disableWhenActive = new();

    protected override void Start() => GameInitializer.RunWhenInitialized(PerformRebirthActions);

    public void PerformRebirthActions()
    {
        // The callback may run after this component was destroyed.
        if (!this) return;
        bool active = activeRebirthLevels.InRange(Castle.Instance?.NewGamePlusLevel ?? 0);
        foreach (SceneObject target in enableWhenActive) target.SetActive(active);
        foreach (SceneObject target in disableWhenActive) target.SetActive(!active);
    }
}

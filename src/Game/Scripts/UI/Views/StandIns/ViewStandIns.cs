using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

// Temporary stand-ins for the "new" badge and for later subsystems the hero views call; each goes when the real one lands.
namespace Quarrowmere;

/// <summary>The "new" badge spawned on buttons and slots.</summary>
public class NewLabel : SceneComponent
{
    public void Init(float x, float y) => this.Rect().AnchoredPosition = new System.Numerics.Vector2(x, y);
}

public class HealButtonsContainer : SceneComponent
{
    public void SetHealAllButtons() { }
}

public static class BrutalManager
{
    public static void TriggerBrutalRequirementCheck(LocationID locationID) { }
}

public static class TutorialManager
{
    public static bool IsActive { get; set; }
}

public partial class GameInitializer
{
    public static GameEvent OnLoadIdleComplete { get; } = new();
}

using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// A HUD button that opens one of the main views through the view stack, and may carry the "new" mark.
/// A view that is not in the scene opens nothing.
/// </summary>
public abstract class LauncherButton : SceneComponent
{
    public static readonly Vector2 NewLabelPosition = new(-10, 22);

    public Button? button;
    public NewLabel? newLabel;

    public bool HasNewLabel => newLabel is not null && newLabel.IsAlive();

    protected void BindClick(Action action)
    {
        if (button is not null) button.OnClick += action;
    }

    protected static void Open(SceneObject? view) => ViewStack.Instance?.OpenMenu(view);

    public void AddNewLabel()
    {
        if (HasNewLabel) return;
        SpawnNewLabel();
    }

    public void ClearNewLabel()
    {
        if (newLabel is not null && newLabel.IsAlive()) SceneObject.Destroy(newLabel.SceneObject);
        newLabel = null;
    }

    protected void SpawnNewLabel()
    {
        newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, SceneObject);
        newLabel?.Init(NewLabelPosition);
    }
}

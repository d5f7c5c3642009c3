using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

// Temporary stand-in for the UI framework's "new" badge template; it goes when the real one lands.
namespace Quarrowmere;

public static class NewLabelTemplate
{
    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.NewLabel), parent =>
        {
            SceneObject badge = UiObject.Create("NewLabel", parent);
            badge.Rect().SizeDelta = new Vector2(72, 30);
            ViewSkin.Picture(badge, "UI/New_Label", sliced: true);
            ViewSkin.Text(ViewSkin.Area("Text", badge, 0.05f, 0.05f, 0.95f, 0.95f), 18, ViewSkin.Light).Text = Localization.Translate("NewLabel/New");
            badge.AddComponent<NewLabel>();
            return badge;
        });
}

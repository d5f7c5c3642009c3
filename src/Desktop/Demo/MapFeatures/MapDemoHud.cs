using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Demo.MapFeatures;

/// <summary>The castle's wallet in the top-left corner, and the running wagon buff.</summary>
internal static class MapDemoHud
{
    public static void Build(Castle castle)
    {
        SceneObject canvas = UiObject.CreateCanvas("DemoHud", PopupSortOrder.Hud);
        SceneObject box = UiObject.Create("Wallet", canvas);
        box.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -20), new Vector2(900, 70));
        box.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced });
        Label text = UiSkin.Text("Amounts", box, Vector2.Zero, new Vector2(860, 60), 36, UiSkin.Light, HorizontalAlignment.Left);
        text.RichText = true;
        canvas.AddComponent(new WalletText { label = text, castle = castle });
    }

    private sealed class WalletText : SceneComponent
    {
        public Label? label;
        public Castle? castle;

        protected override void Update()
        {
            if (label is null || castle is null) return;
            var r = castle.Resources;
            string buff = ResourceEventManager.ActiveWagonEvents().Any() ? "   wagon buff!" : "";
            label.Text = $"{SpriteText.Wood} {r[ResourceType.Wood].Balance}   {SpriteText.Stone} {r[ResourceType.Stone].Balance}   " +
                $"{SpriteText.Gold} {r[ResourceType.Gold].Balance}{buff}";
        }
    }
}

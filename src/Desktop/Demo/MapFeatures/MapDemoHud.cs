/*
 * Builds one HUD canvas with a dark panel in each upper corner and hands the labels it creates to
 * the components that fill them. The left label goes to the nested WalletText, which reads the
 * castle's balances again in its Update; the right panel's two labels go to a
 * ResourceEventInfoBox. Build receives the castle as an argument, so the castle has to be made
 * before the HUD.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Demo.MapFeatures;

/// <summary>The castle's wallet in the top-left corner, the running wagon buffs in the top-right one.</summary>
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

        SceneObject info = UiObject.Create("ResourceEventInfoBox", canvas);
        info.Rect().Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -20), new Vector2(620, 110));
        info.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced });
        // Taken as offsets from the panel's centre, the description spans -290 to 170 and the
        // timer 170 to 300, so they meet without overlapping inside the 620 wide box.
        Label description = UiSkin.Text("Description", info, new Vector2(-60, 0), new Vector2(460, 90), 30, UiSkin.Light);
        Label timer = UiSkin.Text("Timer", info, new Vector2(235, 0), new Vector2(130, 90), 36, UiSkin.Light);
        info.AddComponent(new ResourceEventInfoBox { descriptionText = description, timerText = timer });
    }

    private sealed class WalletText : SceneComponent
    {
        public Label? label;
        public Castle? castle;

        protected override void Update()
        {
            if (label is null || castle is null) return;
            var r = castle.Resources;
            // The text is rebuilt on each update instead of on a change event, so a deposit or
            // purchase needs no call to the HUD.
            label.Text = $"{SpriteText.Wood} {r[ResourceType.Wood].Balance}   {SpriteText.Stone} {r[ResourceType.Stone].Balance}   " +
                $"{SpriteText.Gold} {r[ResourceType.Gold].Balance}";
        }
    }
}

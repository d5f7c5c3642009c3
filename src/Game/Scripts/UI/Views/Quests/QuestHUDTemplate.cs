/*
 * Lays out the quest area in code: a square log button at the top left and, filling the rest of
 * the width, a clickable panel for the tracked quest. Build returns both components with their
 * references set; the panel and its marks start hidden, and QuestHUD shows them when a quest is
 * tracked.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The HUD's quest area: the quest log button, and beside it the tracked quest's panel.</summary>
public static class QuestHUDTemplate
{
    public const float ButtonSize = 130;
    public const float Gap = 10;
    public const float MarkSize = 44;
    public const string ButtonSprite = "UI/Button_Quests";
    public const string MagnifierSprite = "UI/Button_Magnifier";

    public static (QuestHUD Tracker, QuestLogButton Button) Build(SceneObject questArea)
    {
        // Read once, so the area must have its final size before Build is called; the panel does
        // not follow later changes.
        Vector2 area = questArea.Rect().SizeDelta;
        var topLeft = new Vector2(0, 1);

        SceneObject launcher = ViewSkin.Fixed("QuestLogButton", questArea, topLeft, Vector2.Zero, new Vector2(ButtonSize));
        Image picture = ViewSkin.Picture(launcher, ButtonSprite, raycast: true);
        Button open = launcher.AddComponent(new Button { TargetGraphic = picture });
        launcher.AddComponent<ButtonSound>();
        QuestLogButton button = launcher.AddComponent(new QuestLogButton { button = open });

        // The panel takes what the button and gap leave: an area 600 wide gives 600 - 130 - 10 =
        // 460.
        var panelSize = new Vector2(area.X - ButtonSize - Gap, area.Y);
        SceneObject panel = ViewSkin.Fixed("Tracker", questArea, topLeft, new Vector2(ButtonSize + Gap, 0), panelSize);
        Image back = ViewSkin.Picture(panel, UiSkin.PanelDark, sliced: true, raycast: true);
        back.Color = back.Color.WithAlpha(0.85f);
        Button click = panel.AddComponent(new Button { TargetGraphic = back });
        // The text ends at 88 per cent of the width, leaving the right side to the tick in the
        // upper corner and the magnifier in the lower one.
        Label description = ViewSkin.Text(ViewSkin.Area("Description", panel, 0.04f, 0.08f, 0.88f, 0.92f), 28, UiSkin.Light, HorizontalAlignment.Left);
        description.RichText = true;
        description.MaterialName = "Noto Sans - Outline";
        description.VerticalAlignment = VerticalAlignment.Middle;
        SceneObject complete = ViewSkin.Fixed("Complete", panel, Vector2.One, new Vector2(-14, -14), new Vector2(MarkSize));
        ViewSkin.Picture(complete, QuestLogEntryTemplate.CompletedSprite);
        SceneObject magnifier = ViewSkin.Fixed("Magnifier", panel, new Vector2(1, 0), new Vector2(-14, 14), new Vector2(MarkSize));
        ViewSkin.Picture(magnifier, MagnifierSprite);

        // Sits on the area and not on the panel, because QuestHUD.Hide deactivates the panel and
        // the tracker must stay active to show it again.
        QuestHUD tracker = questArea.AddComponent(new QuestHUD
        {
            button = click,
            panel = panel,
            questDescription = description,
            questCompleteImage = complete,
            magnifyingGlass = magnifier,
        });
        panel.SetActive(false);
        complete.SetActive(false);
        magnifier.SetActive(false);
        return (tracker, button);
    }
}

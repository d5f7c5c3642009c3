using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Builds the quest log: the list of quests beside the selected quest's details on a wide screen, above them on a
/// tall one; the details hold the part lines, the area, the story, the reward tiles and the claim button.
/// </summary>
public static class QuestLogViewTemplate
{
    public const string TitleTerm = "Quests/Title";
    public const string NoQuestsTerm = "Quests/NoActiveQuests";
    public const string RewardsTerm = "Quests/Rewards";
    public const string ClaimTerm = "Quests/Claim";
    private const int SortOrder = 620;
    private const float Inset = 36;

    /// <summary>
    /// On a tall screen the list spans the panel: this room on either side keeps the tutorial's arrow, which points
    /// at an entry's track control from the right, inside the panel's frame.
    /// </summary>
    private const float TallListSideRoom = 52;

    /// <summary>The room round the list of entries.</summary>
    public const float EntryPadding = 16;
    /// <summary>Where the reward tiles end while the claim button shows on their right; without it they span the details.</summary>
    public const float RewardsBesideClaim = 0.66f;

    public static QuestLogView Build(SceneObject parent)
    {
        SceneObject root = ViewSkin.ViewRoot("QuestLogView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.Title(panel, Localization.Translate(TitleTerm));
        ViewSkin.CloseButton(panel, root);

        SceneObject list = UiObject.Create("Quests", panel);
        SceneObject entries = ViewSkin.ScrollContent(list, new VerticalLayoutGroup
        {
            Spacing = 12,
            Padding = Padding.All(EntryPadding),
            ChildControlWidth = true,
            ChildControlHeight = false,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        Label empty = ViewSkin.Text(ViewSkin.Area("NoActiveQuests", list, 0.05f, 0.3f, 0.95f, 0.7f), 32, ViewSkin.Ink);
        empty.SetLocText(Localization.Translate(NoQuestsTerm));

        SceneObject details = UiObject.Create("Details", panel);
        Label description = DetailText(details, "Description", 0, 0.7f, 1, 1, 30);
        Label location = DetailText(details, "Location", 0, 0.62f, 1, 0.7f, 26);
        location.Color = UiSkin.Faint;

        SceneObject storyArea = ViewSkin.Area("Story", details, 0, 0.34f, 1, 0.61f);
        SceneObject storyContent = ViewSkin.ScrollContent(storyArea, new VerticalLayoutGroup
        {
            Padding = Padding.All(14),
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        Label story = ViewSkin.Text(UiObject.Create("Text", storyContent), 26, ViewSkin.Ink, HorizontalAlignment.Left);
        story.AutoSize = false;
        story.VerticalAlignment = VerticalAlignment.Top;

        SceneObject rewardsCaption = ViewSkin.Area("RewardsCaption", details, 0, 0.26f, 0.6f, 0.33f);
        ViewSkin.Text(rewardsCaption, 28, ViewSkin.Ink, HorizontalAlignment.Left).SetLocText(Localization.Translate(RewardsTerm), HorizontalAlignment.Right);
        SceneObject rewards = ViewSkin.Area("Rewards", details, 0, 0, RewardsBesideClaim, 0.26f);
        var rewardRow = rewards.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 14, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = false, ChildControlHeight = false,
            ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        // A late quest's six or more rewards shrink into the row instead of running past the panel's frame.
        rewards.AddComponent(new RowFit { row = rewardRow });

        SceneObject claimArea = ViewSkin.Area("Claim", details, 0.68f, 0.03f, 1, 0.2f);
        (Button claim, Label claimText) = ViewSkin.Button(claimArea, UiSkin.GreenButton, 34);
        claimArea.AddComponent<ButtonSound>();
        claimText.SetLocText(Localization.Translate(ClaimTerm));

        // Over the list and unclipped by it, for what points into the list from outside (the tutorial's arrow).
        SceneObject overlay = UiObject.Create("QuestsOverlay", panel);
        root.AddComponent(new OrientationLayout { placements = Placements(list, details, overlay) });
        var view = root.AddComponent(new QuestLogView
        {
            noActiveQuestsText = empty.SceneObject,
            logEntryContainer = entries,
            logEntryScroll = list.GetComponent<ScrollRect>(),
            logEntryOverlay = overlay,
            questDescriptionText = description,
            questLocationText = location,
            questStoryText = story,
            questRewardText = rewardsCaption,
            questRewardContainer = rewards,
            questStoryScroll = storyArea.GetComponent<ScrollRect>(),
            claimButton = claim,
        });
        root.SetActive(false);
        return view;
    }

    private static Label DetailText(SceneObject details, string name, float left, float bottom, float right, float top, float size)
    {
        Label text = ViewSkin.Text(ViewSkin.Area(name, details, left, bottom, right, top), size, ViewSkin.Ink, HorizontalAlignment.Left);
        text.RichText = true;
        text.VerticalAlignment = VerticalAlignment.Top;
        return text;
    }

    /// <summary>List and details side by side on a wide screen, the list above the details on a tall one; the overlay on the list.</summary>
    private static List<(RectTransform, RectPlacement, RectPlacement)> Placements(SceneObject list, SceneObject details, SceneObject overlay)
    {
        var centre = new Vector2(0.5f);
        var inset = new Vector2(-2 * Inset);
        var listWide = new RectPlacement(new Vector2(0, 0), new Vector2(0.42f, 0.9f), centre, new Vector2(Inset / 2, Inset / 2), inset);
        var listTall = new RectPlacement(new Vector2(0, 0.52f), new Vector2(1, 0.92f), centre, Vector2.Zero,
            new Vector2(-2 * (Inset + TallListSideRoom), -2 * Inset));
        return
        [
            (list.Rect(), listWide, listTall),
            (overlay.Rect(), listWide, listTall),
            (details.Rect(),
                new RectPlacement(new Vector2(0.42f, 0), new Vector2(1, 0.9f), centre, new Vector2(0, Inset / 2), inset),
                new RectPlacement(new Vector2(0, 0), new Vector2(1, 0.52f), centre, new Vector2(0, Inset / 2), inset)),
        ];
    }
}

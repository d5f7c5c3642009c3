using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One row of the quest log: a tab with the quest's lines, the tick of a finished quest and the track control.</summary>
public static class QuestLogEntryTemplate
{
    public const float Height = 150;
    public const float IconSize = 84;
    public const float TickSize = 56;
    /// <summary>How far the track control's right edge stands from the entry's right edge.</summary>
    public const float TrackMargin = 24;
    public const string TrackSprite = "UI/QuestTrack";
    public const string CompletedSprite = "UI/QuestComplete";

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiObject.Create("QuestLogEntry", parent);
        root.Rect().SizeDelta = new Vector2(700, Height);
        Image tab = ViewSkin.Picture(root, QuestLogEntry.SelectedSprite, sliced: true, raycast: true);
        root.AddComponent<ButtonSound>();
        Button entryButton = root.AddComponent(new Button { TargetGraphic = tab });

        Label text = ViewSkin.Text(ViewSkin.Area("Description", root, 0.04f, 0.1f, 0.74f, 0.9f), 26, ViewSkin.Ink, HorizontalAlignment.Left);
        text.RichText = true;

        // The tick stands beside the track control: a finished quest can still be tracked (the tutorial asks for it).
        SceneObject completed = ViewSkin.Fixed("Completed", root, new Vector2(1, 0.5f), new Vector2(-TrackMargin - IconSize - 8, 0), new Vector2(TickSize));
        ViewSkin.Picture(completed, CompletedSprite);

        SceneObject track = ViewSkin.Fixed("Track", root, new Vector2(1, 0.5f), new Vector2(-TrackMargin, 0), new Vector2(IconSize));
        Image back = ViewSkin.Picture(track, "UI/Cell_Unselected", sliced: true, raycast: true);
        ViewSkin.Picture(ViewSkin.Area("Untracked", track, 0.15f, 0.15f, 0.85f, 0.85f), TrackSprite).Color = Color.White.WithAlpha(0.35f);
        SceneObject tracked = ViewSkin.Area("Tracked", track, 0.1f, 0.1f, 0.9f, 0.9f);
        ViewSkin.Picture(tracked, TrackSprite);
        Button trackButton = track.AddComponent(new Button { TargetGraphic = back });

        root.AddComponent(new QuestLogEntry
        {
            buttonImage = tab,
            entryButton = entryButton,
            trackButton = trackButton,
            questDescriptionText = text,
            completedIcon = completed,
            trackedIcon = tracked,
        });
        completed.SetActive(false);
        tracked.SetActive(false);
        return root;
    }
}

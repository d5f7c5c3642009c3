/*
 * Builds a canvas whose stretched, night-coloured image lies behind the game's title, with an
 * optional subtitle under it. The caller picks the sort order and gets the canvas back.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The night-blue screen with the game's name behind start-up and the loading screen.</summary>
public static class StartupBackdrop
{
    public const string Title = "QUARROWMERE";
    private static readonly Color night = new(0.06f, 0.07f, 0.13f);
    private static readonly Color titleInk = new(0.96f, 0.91f, 0.77f);
    private static readonly Color subtitleInk = new(0.74f, 0.69f, 0.82f);

    /// <summary>A canvas of its own at <paramref name="sortOrder"/>; answers the canvas.</summary>
    public static SceneObject Build(string name, int sortOrder = 0, string? subtitleTerm = null)
    {
        SceneObject canvas = UiObject.CreateCanvas(name, sortOrder);
        SceneObject backdrop = UiObject.Create("Night", canvas);
        backdrop.Rect().Stretch();
        backdrop.AddComponent(new Image { Color = night });
        // The title is set as a literal, so it stays the same in every language, while the
        // subtitle goes through localisation.
        UiSkin.Text("Title", canvas, new Vector2(0, 400), new Vector2(1400, 160), 110, titleInk).Text = Title;
        // Without a term no subtitle object is created at all, so a caller that passes none gets
        // only the title.
        if (subtitleTerm is not null)
        {
            Label subtitle = UiSkin.Text("Subtitle", canvas, new Vector2(0, 290), new Vector2(1400, 80), 44, subtitleInk);
            subtitle.SetLocText(Localization.Translate(subtitleTerm));
        }
        return canvas;
    }
}

/*
 * Walks through the game's screens in one language per test case and measures their labels. The
 * test opens closed views, place menus, the resource summary and spawned templates in turn, runs
 * frames after each change, and hands the visible tree to Check. Check adds its findings to a
 * shared set instead of failing, so a single run reports the faults of the whole walk at the end.
 * The steps share one game, so each closes or destroys what it opened before the next begins.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Translation;

/// <summary>
/// In every language, the main scene, each of its views, the menu of each open place and each template show every
/// text whole: translated, Arabic shaped, and laid out inside the label's rectangle without a split word.
/// </summary>
[Collection("Game")]
public sealed class TextFitTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-fit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<Language> Languages { get; } = new(Localization.EnabledLanguages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_the_main_scene_its_views_and_templates_shows_its_text_whole(Language language)
    {
        using GameHost game = GameHost.Playing(folder, Start, new GameStart { Language = language });
        // The set is sorted and drops repeats, so a label that is checked in several steps with
        // the same result is reported once.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        Scene scene = game.Host.Runtime.Scenes.ActiveScene;
        foreach (SceneObject root in scene.RootObjects) Check(root, language, faults);

        SceneObject views = scene.RootObjects.Single(root => root.Name == "Views");
        // Views built on first use are built here, closed, in their slots.
        foreach (ViewSlot slot in views.GetComponentsInChildren<ViewSlot>()) Assert.NotNull(slot.Build());
        game.RunFrames(1);
        // Views that are already open were covered with the roots. ToList fixes the selection
        // first, as the loop itself changes the ActiveSelf that the filter reads.
        foreach (SceneObject view in views.Children.Where(child => !child.ActiveSelf).ToList())
        {
            view.SetActive(true);
            game.RunFrames(1);
            Check(view, language, faults);
            view.SetActive(false);
        }

        // Each open place's menu, filled with that place's texts.
        LocationManager places = LocationManager.Instance!;
        foreach (Location place in places.GetAllLocations().Values.Where(place => place.Unlocked && place.locationMenu is not null).ToList())
        {
            place.SelectLocation();
            game.RunFrames(2);
            Check(place.locationMenu!.SceneObject, language, faults);
            places.DeselectLocation();
            game.RunFrames(1);
        }

        // The summary's rows, once every resource place is worked.
        MapDebugActions.BeatAllMissions();
        foreach (ResourceLocation place in places.GetAllLocations().Values.OfType<ResourceLocation>().Where(place => place.Unlocked).ToList())
            place.Exploit();
        SummaryMenu summary = SummaryMenu.Instance!;
        summary.Open();
        game.RunFrames(60);
        // Without rows the check below would find nothing to measure in them and pass, so their
        // presence is asserted first.
        Assert.NotEmpty(summary.resourceSummaryEntries);
        Check(summary.SceneObject, language, faults);
        summary.Close();
        game.RunFrames(1);

        TemplateRegistry templates = game.Host.Runtime.Templates;
        // Ids without a registered template are filtered out, and a spawn that returns null is
        // skipped.
        foreach (PrefabID id in Enum.GetValues<PrefabID>().Where(id => templates.Has(PrefabManager.TemplateName(id))))
        {
            SceneObject? spawned = templates.Spawn(PrefabManager.TemplateName(id), views);
            if (spawned is null) continue;
            game.RunFrames(1);
            Check(spawned, language, faults);
            SceneObject.Destroy(spawned);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Measures the labels below the root and adds a line for each fault; an empty label is
    /// skipped. It neither runs frames nor opens anything, so the caller must have brought the tree
    /// into the state to be measured.
    /// </summary>
    internal static void Check(SceneObject root, Language language, SortedSet<string> faults)
    {
        foreach (Label label in root.GetComponentsInChildren<Label>())
        {
            string text = label.Text;
            if (text.Length == 0) continue;
            string where = $"{language} {PathOf(label.SceneObject)} \"{text}\"";
            if (text.Contains(Localization.NotTranslatedSuffix, StringComparison.Ordinal)) faults.Add(where + ": not translated");
            // The range U+0621 to U+064A holds the basic Arabic letters. Shaping replaces them
            // with presentation forms from other ranges, so one left in the label means the text
            // was not repaired.
            if (language == Language.Arabic && text.Any(c => c is >= '\u0621' and <= '\u064A')) faults.Add(where + ": Arabic not shaped");
            System.Numerics.Vector2 box = label.Rect().Size;
            LaidOutText laid = label.Layout();
            if (laid.BrokeInsideWord) faults.Add(where + ": a word is split");
            else if (laid.Width > box.X + 0.5f || laid.Height > box.Y + 0.5f)
                faults.Add($"{where}: needs {laid.Width:0}x{laid.Height:0} in {box.X:0}x{box.Y:0}");
        }
    }

    /// <summary>
    /// Builds the path from the outermost parent down, separated by slashes, so that labels with
    /// the same name can be told apart in the report.
    /// </summary>
    private static string PathOf(SceneObject obj) => obj.Parent is { } parent ? PathOf(parent) + "/" + obj.Name : obj.Name;
}

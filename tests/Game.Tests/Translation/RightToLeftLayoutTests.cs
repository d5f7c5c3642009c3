/*
 * Opens the settings view in a running game, once in English and once in Arabic, and compares
 * where the boxes and labels land on the screen. Each game uses its own temporary folder, which
 * Dispose removes after the test.
 */
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Translation;

/// <summary>Rows read from the right in right-to-left languages: the settings' check boxes stand before their labels there.</summary>
[Collection("Game")]
public sealed class RightToLeftLayoutTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-rtl-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(Language.English, false)]
    [InlineData(Language.Arabic, true)]
    public void The_settings_check_boxes_stand_on_the_side_a_row_is_read_from(Language language, bool rightToLeft)
    {
        using GameHost game = GameHost.Playing(folder, Start, new GameStart { Language = language });
        SettingsView settings = SettingsView.Instance!;
        settings.SceneObject.SetActive(true);
        game.RunFrames(1);
        foreach (Toggle toggle in new[] { settings.sfxToggle, settings.musicToggle, settings.blacksmithNotificationsToggle, settings.graphicsToggle })
        {
            // The label is looked up through the toggle's parent, so a toggle and its label must
            // share that parent for the comparison to concern one row.
            Label label = toggle.SceneObject.Parent!.GetComponentInChildren<Label>()!;
            Canvas canvas = label.GetComponentInParent<Canvas>()!.RootCanvas;
            // Both centres go through the same root canvas, so the two X values are in one
            // coordinate space and can be compared directly.
            float boxX = canvas.ScreenRectOf(toggle.Rect()).Center.X, labelX = canvas.ScreenRectOf(label.Rect()).Center.X;
            Assert.Equal(rightToLeft, label.IsRightToLeft);
            Assert.Equal(rightToLeft, boxX > labelX);
            Assert.Equal(rightToLeft ? HorizontalAlignment.Right : HorizontalAlignment.Left, label.Alignment);
        }
    }
}

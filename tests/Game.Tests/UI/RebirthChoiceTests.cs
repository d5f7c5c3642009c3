/*
 * Exercises the rebirth dropdown of the settings view for a castle at level 2. The constructor
 * registers the castle, player and persistence, enables the rebirth setting and only then opens
 * the menu, so the view finds all of them when it appears.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class RebirthChoiceTests : IDisposable
{
    private readonly UiGameFixture ui = new();
    private readonly Castle castle;
    private readonly PlayerData player;
    private readonly SettingsView settings;

    public RebirthChoiceTests()
    {
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.NewGamePlusLevel = 2;
        castle.RegisterStatic();
        player = new SceneObject("Player").AddComponent<PlayerData>();
        player.RegisterStatic();
        new SceneObject("Persistence").AddComponent<Persistence>().RegisterStatic();
        settings = SettingsViewTemplate.Build(ui.ViewsCanvas, new Dictionary<string, string>());
        settings.RegisterStatic();
        GameSettings.get().rebirthSettingEnabled = true;
        ui.Views.OpenMenu(settings.SceneObject);
        ui.Host.Advance(TimeSpan.FromSeconds(1));
    }

    public void Dispose()
    {
        ui.Dispose();
    }

    [Fact]
    public void Every_level_up_to_the_current_one_is_offered_after_the_first_entry()
    {
        Assert.True(settings.rebirthDropDown.SceneObject.ActiveSelf);
        // Entry 0 is a plain caption, so level n sits at index n + 1.
        Assert.Equal(["Rebirth", "Rebirth 0", "Rebirth 1", "Rebirth 2"], settings.rebirthDropDown.Options.Select(o => o.Text));
    }

    [Fact]
    public void Declining_returns_the_dropdown_to_its_first_entry()
    {
        // Index 2 therefore means level 1, as the popup text confirms.
        settings.rebirthDropDown.Value = 2;
        var popup = ui.Host.Find<ConfirmationPopup>()!;
        Assert.Equal("Reset game to rebirth 1? Can only by done once.", popup.textComponent.Text);

        ui.Click(popup.closeButton.SceneObject);

        Assert.Equal(0, settings.rebirthDropDown.Value);
        Assert.False(player.RebirthSettingUsed);
    }

    [Fact]
    public void A_refused_save_leaves_the_choice_unused_and_the_level_as_it_was()
    {
        // Calling DoRebirth directly skips the dropdown and the popup. With the save refused, no
        // reload may begin either.
        settings.DoRebirth(true, 1);

        Assert.False(player.RebirthSettingUsed);
        Assert.Equal(2, castle.NewGamePlusLevel);
        Assert.False(Globals.IsQuittingOrReloading);
    }
}

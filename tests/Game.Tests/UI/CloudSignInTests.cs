/*
 * Follows a sign-in from the cloud button in the settings to the question whether the cloud save
 * should be loaded. A fake cloud decides the result and the played time, and it has to be in
 * place, with persistence and the loading popup registered, before the settings open. The question
 * appears only when the cloud reports more played time.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Saving;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class CloudSignInTests : IDisposable
{
    private readonly UiGameFixture ui = new();
    private readonly Persistence persistence;
    private readonly SettingsView settings;
    private readonly FakeCloud cloud = new() { IsAuthenticated = false };

    public CloudSignInTests()
    {
        CloudSaveManager.Service = cloud;
        persistence = new SceneObject("Persistence").AddComponent<Persistence>();
        persistence.RegisterStatic();
        LoadingPopup loading = LoadingOverlayTemplate.BuildPopup(ui.HudCanvas);
        loading.RegisterStatic();
        settings = SettingsViewTemplate.Build(ui.ViewsCanvas, new Dictionary<string, string>());
        settings.RegisterStatic();
        ui.Views.OpenMenu(settings.SceneObject);
        ui.Host.Advance(TimeSpan.FromSeconds(1));
    }

    public void Dispose()
    {
        ui.Dispose();
    }

    /// <summary>
    /// Sets the cloud's replies before the click, since the sign-in reads them afterwards, then
    /// allows a second for it to finish.
    /// </summary>
    private void SignIn(TimeSpan cloudPlayed)
    {
        cloud.PlayedTime = cloudPlayed;
        cloud.SignInSucceeds = true;
        cloud.Data = [1];
        ui.Click(settings.cloudButton.SceneObject);
        ui.Host.Advance(TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Cloud_with_no_more_played_time_asks_nothing()
    {
        // Zero can't exceed any local played time, so sign-in ends with the button hidden, no
        // question and the loading popup closed.
        SignIn(TimeSpan.Zero);

        Assert.False(settings.cloudButton.SceneObject.ActiveSelf);
        Assert.Null(ui.Host.Find<ConfirmationPopup>());
        Assert.False(LoadingPopup.PopupInstance!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cloud_with_more_played_time_asks_whether_to_load_it(bool load)
    {
        SignIn(TimeSpan.FromHours(5));
        ConfirmationPopup popup = ui.Host.Find<ConfirmationPopup>()!;
        Assert.Equal("Yes", popup.okText.Text);

        ui.Host.Advance(TimeSpan.FromSeconds(2.1));
        ui.Click((load ? popup.okButton : popup.closeButton).SceneObject);

        // Accepting starts a reload with the save state held at Loading; declining leaves the game
        // running and the state Free.
        Assert.Equal(load, Globals.IsQuittingOrReloading);
        Assert.Equal(load ? SaveState.Loading : SaveState.Free, persistence.SaveState);
    }
}

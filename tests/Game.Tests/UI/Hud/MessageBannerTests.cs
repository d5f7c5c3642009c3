/*
 * Tests how message banners are queued, timed and dismissed. ShowMessage is static and reaches the
 * handler through its static reference, which the constructor registers and Dispose clears. Each
 * screen place has its own container and queue; the top left shows three banners at once and lets
 * the next one in when a slot is freed. Time is simulated, and a banner lives for fade-in, hold
 * time and fade-out together, so the tests check shortly before and after that sum.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;
using Quarrowmere.Messages;

namespace Quarrowmere.Game.Tests.UI.Hud;

/// <summary>Banners on the HUD: their two queues, their timing, and the magnifier that pans to what they are about.</summary>
[Collection("Game")]
public sealed class MessageBannerTests : IDisposable
{
    /// <summary>
    /// The tests' own copy of the banner's fade times in seconds; the waits below are correct as
    /// long as the banner uses the same values.
    /// </summary>
    private const float FadeIn = 0.4f, FadeOut = 0.7f;

    private readonly UiGameFixture ui = new();
    private readonly MessageHandler handler;

    public MessageBannerTests()
    {
        handler = MessagesTemplate.Build(ui.HudCanvas);
        handler.RegisterStatic();
        ui.Host.RunFrames(1);
    }

    public void Dispose()
    {
        StaticReference<MessageHandler>.Instance = null;
        // The magnifier test registers this one; in the other tests it is simply set to null
        // again.
        StaticReference<PanAndZoom>.Instance = null;
        ui.Dispose();
    }

    private void Wait(double seconds) => ui.Host.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Lists the active banners in hierarchy order, which is the order the tests expect from top to
    /// bottom.
    /// </summary>
    private List<Message> Shown(MessageLocation place) =>
        handler.messageContainers[place].GetComponentsInChildren<Message>().Where(m => m.SceneObject.ActiveInHierarchy).ToList();

    private string[] ShownTexts(MessageLocation place) => Shown(place).Select(m => m.messageText!.Text).ToArray();

    [Fact]
    public void Five_top_left_banners_show_three_at_once_and_the_rest_in_order_as_earlier_ones_fade_out()
    {
        // The first banner holds for 7 s and the rest for 8 s, so it leaves alone and the moment a
        // single slot is freed can be seen.
        for (int i = 1; i <= 5; i++) MessageHandler.ShowMessage("Banner " + i, MessageType.Normal, MessageLocation.TopLeft, i == 1 ? 7 : 8);
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "Banner 1", "Banner 2", "Banner 3" }, ShownTexts(MessageLocation.TopLeft));
        Assert.Equal(2, handler.WaitingCount(MessageLocation.TopLeft));

        // Banner 1 ends at 0.4 + 7 + 0.7 = 8.1 s. This stops at 8.0 s, and the next wait goes to
        // 8.2 s, when Banner 4 has moved up.
        Wait(FadeIn + 7 + FadeOut - 0.1);
        Assert.Equal(new[] { "Banner 1", "Banner 2", "Banner 3" }, ShownTexts(MessageLocation.TopLeft));

        Wait(0.2);
        Assert.Equal(new[] { "Banner 2", "Banner 3", "Banner 4" }, ShownTexts(MessageLocation.TopLeft));
        Assert.Equal(1, handler.WaitingCount(MessageLocation.TopLeft));

        // At 9.2 s Banners 2 and 3 are gone too, as they end at 0.4 + 8 + 0.7 = 9.1 s. Two slots
        // are freed but just one banner is waiting.
        Wait(1);
        Assert.Equal(new[] { "Banner 4", "Banner 5" }, ShownTexts(MessageLocation.TopLeft));
        Assert.Equal(0, handler.WaitingCount(MessageLocation.TopLeft));
    }

    [Fact]
    public void An_upper_middle_banner_is_not_held_up_by_a_full_top_left_and_goes_after_fade_in_hold_and_fade_out()
    {
        // Four banners fill the three top-left slots and leave one waiting, so a queue shared by
        // both places would hold back the next message.
        for (int i = 0; i < 4; i++) MessageHandler.ShowMessage("Top " + i, MessageType.Normal, MessageLocation.TopLeft, 7);
        MessageHandler.ShowMessage("Arrived", MessageType.Normal, MessageLocation.UpperMiddle, 3);
        ui.Host.RunFrames(1);
        Message banner = Assert.Single(Shown(MessageLocation.UpperMiddle));

        Wait(FadeIn);
        Assert.Equal(Message.BackgroundAlpha, banner.background!.Color.A, 2);
        Assert.Equal(1, banner.messageText!.Color.A, 2);

        // The banner's life is 4.1 s. This wait ends at 3.95 s, during the fade-out, and the next
        // one at 4.25 s, after it.
        Wait(3 + FadeOut - 0.15);
        Assert.True(banner.IsAlive(), "still fading out");
        Wait(0.3);
        Assert.False(banner.IsAlive());
        Assert.Equal(0, handler.ShownCount(MessageLocation.UpperMiddle));
        Assert.Equal(3, handler.ShownCount(MessageLocation.TopLeft));
    }

    [Fact]
    public void A_banner_without_context_has_no_magnifier()
    {
        MessageHandler.ShowMessage("Quest started", MessageType.Normal, MessageLocation.TopLeft, 7);
        ui.Host.RunFrames(1);
        Assert.False(Assert.Single(Shown(MessageLocation.TopLeft)).magnifyingGlass!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_magnifier_pans_to_the_place_fades_out_early_and_frees_its_slot_once_however_often_it_is_clicked()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var pan = cameraObject.AddComponent<PanAndZoom>();
        pan.RegisterStatic();
        var context = new SceneObject("Forge");
        var placeObject = new SceneObject("Place");
        // The message gets the parent as its context, while the position to pan to is that of the
        // child with the castle.
        placeObject.SetParent(context);
        placeObject.Transform.Position = new Vector3(3, 2, 0);
        placeObject.AddComponent<Castle>();

        MessageHandler.ShowMessage("Item forged", MessageType.Normal, MessageLocation.TopLeft, 7, context);
        // With the first banner this makes five: three are shown and two wait.
        for (int i = 0; i < 4; i++) MessageHandler.ShowMessage("Later " + i, MessageType.Normal, MessageLocation.TopLeft, 7);
        ui.Host.RunFrames(1);
        Message banner = Shown(MessageLocation.TopLeft)[0];
        Assert.True(banner.magnifyingGlass!.SceneObject.ActiveSelf);
        Wait(1);

        ui.Click(banner.magnifyingGlass.SceneObject);
        // A second click while the banner fades. It must neither restart the fade nor free the
        // slot again.
        banner.OnMagnifierClicked();
        Wait(FadeOut - 0.2);
        Assert.True(banner.IsAlive());
        // A fading banner still holds its slot, so the count stays at 3 until it is gone.
        Assert.Equal(3, handler.ShownCount(MessageLocation.TopLeft));

        Wait(0.3);
        Assert.False(banner.IsAlive());
        Assert.Equal(new Vector2(3, 2), new Vector2(cameraObject.Transform.Position.X, cameraObject.Transform.Position.Y));
        Assert.Equal(new[] { "Later 0", "Later 1", "Later 2" }, ShownTexts(MessageLocation.TopLeft));
        // One freed slot lets in Later 2 and leaves Later 3 waiting. Freeing it twice would have
        // let both in and left 0.
        Assert.Equal(1, handler.WaitingCount(MessageLocation.TopLeft));
    }

    [Fact]
    public void Without_a_handler_a_banner_is_dropped_quietly()
    {
        // The handler object lives on in the field, so its container can still be checked for
        // banners after the static reference is cleared.
        StaticReference<MessageHandler>.Instance = null;
        MessageHandler.ShowMessage("Nobody listens", MessageType.Normal, MessageLocation.TopLeft, 7);
        ui.Host.RunFrames(1);
        Assert.Empty(handler.messageContainers[MessageLocation.TopLeft].Children);
    }

    [Theory]
    [InlineData(MessageHandler.TestNormalAction, "Test Message - Normal")]
    [InlineData(MessageHandler.TestWarningAction, "Test Message - Warning")]
    [InlineData(MessageHandler.TestErrorAction, "Test Message - Error")]
    public void The_debug_actions_queue_the_test_banners(string action, string text)
    {
        // Looks the action up by name; Single fails if it is missing or registered twice.
        DebugConsole.Actions.Single(a => a.Name == action).Action();
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { text }, ShownTexts(MessageLocation.TopLeft));
    }
}

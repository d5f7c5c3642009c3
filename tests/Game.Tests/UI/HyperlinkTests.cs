/*
 * Clicks a link inside a confirmation popup and checks which address reaches the device. The
 * link's id is looked up in the popup's Links table, and a recording device stands in for the
 * platform so that nothing is really opened.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Device;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class HyperlinkTests : IDisposable
{
    private readonly UiGameFixture ui = new();
    private readonly RecordingDevice device = new();

    /// <summary>
    /// Field initializers run before this body, so the recorder is set after the fixture exists and
    /// replaces any device set up by it.
    /// </summary>
    public HyperlinkTests() => Localization.Device = device;

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("ToS", "https://example.test/terms")]
    [InlineData("https://elsewhere.test", null)]
    public void Only_the_configured_address_of_the_clicked_link_is_opened(string linkId, string? opened)
    {
        ConfirmationPopup popup = ConfirmationPopup.Spawn("<link=\"" + linkId + "\">Terms of service</link>", null, 0, true)!;
        popup.textComponent.Alignment = Quarrowmere.Engine.Text.HorizontalAlignment.Left;
        // Only the id "ToS" has an address. The other case uses an id that itself looks like an
        // address, and it must open nothing.
        popup.AddHyperlinksComponent().Links["ToS"] = "https://example.test/terms";
        ui.Host.RunFrames(2);
        (string _, Quarrowmere.Engine.Rendering.RectF rect) = popup.textComponent.LinkRects().First();

        Vector2 at = rect.Center;
        // Move, press and release at the link's centre are queued one by one, and the frames below
        // play them out as a click.
        ui.Host.Backend.QueuePointer(at);
        ui.Host.Backend.QueuePointer(at, true);
        ui.Host.Backend.QueuePointer(at, false);
        ui.Host.RunFrames(4);

        Assert.Equal(opened is null ? [] : [opened], device.Opened);
    }

    /// <summary>
    /// Notes each address and reports success; the other members return fixed values or do nothing.
    /// </summary>
    private sealed class RecordingDevice : IDevice
    {
        public List<string> Opened { get; } = new();
        public string SystemLanguage => "English";
        public string LanguageCode => "eng";
        public string RegionCode => "GBR";
        public ScreenOrientation OrientationOf(int width, int height) => ScreenOrientation.LandscapeLeft;
        public void KeepScreenAwake() { }
        public string ClipboardText { get; set; } = "";
        public string AppVersion => "1.2.3";
        public bool OpenAddress(string address)
        {
            Opened.Add(address);
            return true;
        }
        public void Quit(int exitCode) { }
        public bool IsDebug => false;
    }
}

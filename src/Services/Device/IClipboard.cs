/*
 * Keeps DesktopDevice independent of how clipboard text is stored.
 */
namespace Quarrowmere.Services.Device;

public interface IClipboard
{
    string Text { get; set; }
}

using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The rate-the-game prompt; start-up and the version gate only need the store page.</summary>
public sealed class RateGameComponent : SceneComponent
{
    /// <summary>The game's store page, from the configuration.</summary>
    public static string StorePageAddress { get; set; } = "";

    public static void OpenStorePage()
    {
        if (StorePageAddress.Length > 0) Localization.Device.OpenAddress(StorePageAddress);
    }
}

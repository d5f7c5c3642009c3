using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The cross-promotion popup; shown once, when the remote settings switch it on and the castle is far enough.</summary>
public sealed class QuovPromo : SceneComponent
{
    public static bool ShouldShow()
    {
        GameSettings settings = GameSettings.get();
        return settings.ShowQuovPromo
            && !SettingsManager.GetSetting(PreferenceKeys.HasShownQuovPromo, false)
            && (Castle.Instance?.BuildingLevel ?? 0) >= settings.QuovPromoCastleLevel;
    }
}

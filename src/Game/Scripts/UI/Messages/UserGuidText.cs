using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Shows the device's user id, so the player can quote it to support.</summary>
public sealed class UserGuidText : SceneComponent
{
    public Label _guidText = null!;

    protected override void Start() => _guidText.Text = SettingsManager.GetUserGuid();
}

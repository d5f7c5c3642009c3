using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The new-game-plus level on the HUD; hidden in the first game.</summary>
public sealed class NGPlusCounter : SceneComponent
{
    public Label? NGPlusCount;

    public void SetNGPlusCounter(int count)
    {
        SceneObject.SetActive(count != 0);
        if (count != 0) NGPlusCount?.SetLocText(count.ToString(CultureInfo.InvariantCulture));
    }
}

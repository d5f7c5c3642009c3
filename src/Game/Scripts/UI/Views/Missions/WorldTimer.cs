using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>The small countdown label a regenerating place shows above itself on the map.</summary>
public class WorldTimer : SceneComponent
{
    public WorldText? timerText;

    public void SetText(string text)
    {
        if (timerText is not null) timerText.SetLocText(text);
    }
}

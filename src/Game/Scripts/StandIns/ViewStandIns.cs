using Quarrowmere.Engine.Core;

// Temporary stand-in for the castle's heal-all buttons the hero views call; it goes when the real one lands.
namespace Quarrowmere;

public class HealButtonsContainer : SceneComponent
{
    public void SetHealAllButtons() { }
}

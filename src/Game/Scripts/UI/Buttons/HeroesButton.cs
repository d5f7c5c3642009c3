using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The main screen's heroes button: opens the hero list on the view stack.</summary>
public sealed class HeroesButton : SceneComponent
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick += OpenHeroesMenu;
    }

    // During the tutorial's first recruits this would open the tavern's recruit view; the game has no such
    // view yet, so the hero list, whose recruit tab leads to the tavern, opens in every case.
    public void OpenHeroesMenu() => ViewStack.Instance?.OpenMenu(HeroesMenuView.Instance?.SceneObject);
}

using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// What stands in a recruit card's slot once its hero was recruited, until the view opens again with the refilled
/// offer: the hero greyed, with a mark that says it joined the castle.
/// </summary>
public sealed class RecruitedHeroMark : SceneComponent
{
    public Image? portraitImage;
    public Label? nameText;
    public Label? markText;

    public Hero? Hero { get; private set; }

    public void Show(Hero hero)
    {
        Hero = hero;
        if (portraitImage is not null) portraitImage.Sprite = hero.Portrait;
        nameText?.SetLocText(hero.Name);
        markText?.SetLocText(Localization.Translate("RecruitHeroesView/Recruited", null, false, hero.Gender, false, null));
        SceneObject.SetActive(true);
    }

    public void Clear()
    {
        Hero = null;
        SceneObject.SetActive(false);
    }
}

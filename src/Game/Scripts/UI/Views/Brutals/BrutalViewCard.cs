/*
 * Fills one card with a Brutal's name and portrait when BrutalView calls Init after spawning it;
 * the kill state is read at that moment only, so showing a later kill takes another Init.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One Brutal in the view: its portrait once beaten, its locked portrait before.</summary>
public class BrutalViewCard : SceneComponent
{
    public Label? brutalNameLabel;
    public Image? brutalImage;
    public Button? button;

    public bool IsKilled { get; private set; }

    public Enemy? brutal { get; private set; }

    public void Init(Enemy enemy)
    {
        brutal = enemy;
        if (brutalNameLabel is not null) brutalNameLabel.SetLocText(enemy.Name);
        IsKilled = BrutalManager.IsBrutalKilled(enemy.EnemyID);
        if (brutalImage is not null) brutalImage.Sprite = IsKilled ? enemy.Portrait : enemy.LockedPortrait;
    }
}

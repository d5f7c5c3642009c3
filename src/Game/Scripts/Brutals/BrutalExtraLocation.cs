namespace Quarrowmere;

/// <summary>The hidden spots on the map whose discovery opens some Brutal places.</summary>
public enum BrutalExtraLocation
{
    ClickMountain1 = 0,
    ClickMountain2 = 1,
    ClickMountain3 = 2,
    ClickBloodTree1 = 3,
    ClickBloodTree2 = 4,
    ClickBloodTree3 = 5,
    ClickBloodTree4 = 6,
    ClickBurningTree = 7,
    ClickTorch1 = 8,
    ClickTorch2 = 9,
    ClickTorch3 = 10,
    ClickTorch4 = 11,
    ClickTorch5 = 12,
    ClickTorch6 = 13,
    ClickTorch7 = 14,
    HiddenWatcher = 15,
}

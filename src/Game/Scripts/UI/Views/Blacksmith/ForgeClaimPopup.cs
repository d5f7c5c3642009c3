using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The forged item just claimed: its picture, name and stats.</summary>
public sealed class ForgeClaimPopup : EffectPopup
{
    public const string ReceivedItemTerm = "Items/ReceivedItem";

    public Label? statsText;

    public void Init(Item item)
    {
        Init(item.GetIconSprite(), Localization.Translate(ReceivedItemTerm, "ITEM", item.Name), PrefabID.ForgeFX);
        statsText?.SetLocText(item.ToStatsString(false));
    }
}

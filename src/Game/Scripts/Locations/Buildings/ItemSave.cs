namespace Quarrowmere;

/// <summary>The saved form of one inventory item: the master item's id and whether the player has seen it.</summary>
[Serializable]
public sealed class ItemSave
{
    public int itemID;
    public bool hasBeenSeen;
}

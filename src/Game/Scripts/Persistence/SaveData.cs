namespace Quarrowmere;

/// <summary>Base of the serialised save records.</summary>
public class SaveData
{
    public string ID = "";
}

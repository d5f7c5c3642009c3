// Temporary stand-ins for the HUD's launcher buttons; each goes when the real one lands.
namespace Quarrowmere;

public class BuildButton
{
    public static BuildButton? Instance => StaticReference<BuildButton>.Instance;

    public void AddNewLabel() { }

    public void ClearNewLabel() { }
}

public class StoreButton
{
    public static StoreButton? Instance => StaticReference<StoreButton>.Instance;

    public void UpdateNewLabel() { }
}

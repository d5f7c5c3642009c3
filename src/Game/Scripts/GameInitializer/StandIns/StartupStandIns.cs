// Temporary stand-in for the Brutal places that another branch is building; it goes when the real one lands.
namespace Quarrowmere;

public static class BrutalFactory
{
    public static void CreateBrutals() { }
}

namespace Quarrowmere.PlayerSim;

/// <summary>A rough strength to rank heroes and compare a party with the enemies: damage dealt and taken over a life.</summary>
public static class PartyPower
{
    public static double Of(Being being) => (double)(being.GetAttack() + being.GetDefence()) * being.GetMaxHealth();

    public static double Of(IEnumerable<Being> beings) => beings.Sum(Of);
}

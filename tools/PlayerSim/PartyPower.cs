namespace Quarrowmere.PlayerSim;

/// <summary>A rough strength to rank heroes and compare a party with the enemies: damage dealt and taken over a life.</summary>
public static class PartyPower
{
    public static double Of(Being being) => (double)(being.GetAttack() + being.GetDefence()) * being.GetMaxHealth();

    public static double Of(IEnumerable<Being> beings) => beings.Sum(Of);

    /// <summary>Whether the party looks at least a match for the fight's enemies.</summary>
    public static bool LooksStrongEnough(IEnumerable<Hero> party, Mission fight) => Of(party) >= SimPlayer.SendMargin * Of(fight.AllEnemies());
}

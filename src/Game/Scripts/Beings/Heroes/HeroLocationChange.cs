/*
 * Passes a hero and its new location to the added listeners; Hero.Location raises it on each
 * write, and without listeners Invoke does nothing.
 */
namespace Quarrowmere;

/// <summary>A hero's whereabouts were written: (hero, new location).</summary>
public sealed class HeroLocationChange
{
    private Action<Hero, LocationType>? listeners;

    public void AddListener(Action<Hero, LocationType> listener) => listeners += listener;

    public void RemoveListener(Action<Hero, LocationType> listener) => listeners -= listener;

    public void Invoke(Hero hero, LocationType location) => listeners?.Invoke(hero, location);
}

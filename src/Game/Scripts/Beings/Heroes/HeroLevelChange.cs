namespace Quarrowmere;

/// <summary>A hero's level was written: (hero, new level).</summary>
public sealed class HeroLevelChange
{
    private Action<Hero, int>? listeners;

    public void AddListener(Action<Hero, int> listener) => listeners += listener;

    public void RemoveListener(Action<Hero, int> listener) => listeners -= listener;

    public void Invoke(Hero hero, int level) => listeners?.Invoke(hero, level);
}

namespace Quarrowmere;

/// <summary>What building the map gives its scene: the singletons to register, the places to save, and the castle.</summary>
public sealed record BuiltMap(List<IStaticReference> StaticReferences, List<Location> Places, Castle Castle);

namespace Quarrowmere;

/// <summary>The metadata of one opened saved-games snapshot.</summary>
public sealed record CloudSnapshot(string Name, string Description, TimeSpan PlayedTime);

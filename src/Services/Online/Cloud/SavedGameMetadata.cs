namespace Quarrowmere.Services.Online.Cloud;

/// <summary>An opened snapshot. <see cref="Revision"/> tells whether the stored copy changed since it was opened.</summary>
public sealed record SavedGameMetadata(string Name, string Description, TimeSpan TotalPlayedTime, DateTime LastModifiedUtc, long Revision);

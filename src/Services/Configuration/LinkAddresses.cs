namespace Quarrowmere.Services.Configuration;

/// <summary>Web addresses the game opens; all configuration.</summary>
public sealed record LinkAddresses(
    string Terms,
    string Privacy,
    string StorePage,
    string OtherGameStorePage,
    IReadOnlyDictionary<string, string> SocialPages);

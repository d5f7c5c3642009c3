namespace Quarrowmere.Services.Configuration;

/// <summary>How a local stand-in of an online service behaves, so every branch of its callers can be reached.</summary>
public enum StandInMode
{
    /// <summary>Works and answers.</summary>
    Online,

    /// <summary>The service cannot be reached: sign-ins and checks answer "unavailable".</summary>
    Offline,

    /// <summary>The service is reached but every operation answers with an error.</summary>
    Fails,

    /// <summary>Requests are taken and never answered.</summary>
    NeverAnswers,
}

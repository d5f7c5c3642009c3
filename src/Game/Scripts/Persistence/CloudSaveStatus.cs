namespace Quarrowmere;

/// <summary>Answers of the cloud saved-games service, told by role; other failures pass through as they are.</summary>
public enum CloudSaveStatus
{
    Success = 0,
    NotSignedIn = 1,
    InternalError = 2,
    NetworkError = 3,
    Timeout = 4,
}

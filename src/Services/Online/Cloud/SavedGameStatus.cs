/*
 * The outcomes a saved-games call can answer; LocalCloudSavedGames itself answers with the first
 * three.
 */
namespace Quarrowmere.Services.Online.Cloud;

public enum SavedGameStatus
{
    Success,
    NotAuthenticated,
    InternalError,
    TimedOut,
}

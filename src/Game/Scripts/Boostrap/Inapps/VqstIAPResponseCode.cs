/*
 * Carries a purchase result from VqstIapManager to its screen; GetStringForErrorCode translates
 * the failures.
 */
namespace Quarrowmere;

/// <summary>How a purchase ended.</summary>
public enum VqstIAPResponseCode
{
    Success = 0,
    FailureNoInternet = 1,
    FailureNoPurchasingAvailable = 2,
    FailureProductNotFound = 3,
    FailureIapNotInitialised = 4,
    Failure = 5,
}

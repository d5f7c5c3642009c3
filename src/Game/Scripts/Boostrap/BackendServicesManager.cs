using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Whether the app-services platform can run on this device; announced as <see cref="MainSignalType.BackendReady"/>.</summary>
public sealed class BackendServicesManager : SceneComponent
{
    /// <summary>False until the platform's dependency check has answered that everything is available.</summary>
    public static bool IsBackendAvailable { get; set; }
}

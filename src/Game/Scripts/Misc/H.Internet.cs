using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Web;

namespace Quarrowmere;

public static partial class H
{
    /// <summary>The internet check's page, from the configuration.</summary>
    public static string testURL { get; set; } = "";

    /// <summary>The last check's result; false until a check ends.</summary>
    public static bool hasInternet { get; private set; }

    /// <summary>Fetches <see cref="testURL"/> within 5 seconds; any answer but a connection or protocol error means online.</summary>
    public static IEnumerator hasInternetConnection()
    {
        WebRequest request = new InternetCheck(GameServer.Client, testURL).Start();
        if (!request.IsDone)
            yield return Wait.Until(() => request.IsDone);
        hasInternet = request.Result.IsAnswer;
    }

    public static void printAndLogToCrashReporter(string text)
    {
        print(text);
        if (BackendServicesManager.IsBackendAvailable)
            ServiceLinks.CrashLog(text);
    }
}

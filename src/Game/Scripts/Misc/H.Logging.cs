using Quarrowmere.Engine.Core;

namespace Quarrowmere;

public static partial class H
{
    /// <summary>The development flag from the configuration: debug lines are written only then.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    public static void print(string text)
    {
        if (IsDevelopmentBuild)
            EngineLog.Info(text);
    }

    public static void printSafe(string text) => print(text);
}

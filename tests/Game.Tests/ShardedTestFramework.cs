using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Quarrowmere.Game.Tests.ShardedTestFramework", "Game.Tests")]

namespace Quarrowmere.Game.Tests;

/// <summary>
/// With QM_TEST_SHARD set to "i/n", runs only the i-th of n shares of the test classes. The game keeps one game per
/// process in its statics, so its tests run serially in a process; the test script runs n processes side by side.
/// </summary>
public sealed class ShardedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string Variable = "QM_TEST_SHARD";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>Whether the class belongs to the shard "i/n" (every class when none is set).</summary>
    public static bool InShard(string className, string? shard)
    {
        if (string.IsNullOrEmpty(shard)) return true;
        string[] parts = shard.Split('/');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int index) || !int.TryParse(parts[1], out int count) || count < 1 || index < 0 || index >= count)
            throw new ArgumentException($"{Variable} must be \"i/n\" with 0 <= i < n, not \"{shard}\"");
        return StableHash(className) % (uint)count == index;
    }

    // The runtime's string hash changes from process to process; the shards must agree on one split.
    private static uint StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return hash;
    }

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            string? shard = Environment.GetEnvironmentVariable(Variable);
            base.RunTestCases(testCases.Where(t => InShard(t.TestMethod.TestClass.Class.Name, shard)).ToList(), executionMessageSink, executionOptions);
        }
    }
}

using System.Reflection;

namespace Quarrowmere.Tools.Tests;

/// <summary>
/// The committed output of the content tools is what the tools of this commit write: each tool runs into a copy of
/// the repository's folders that holds only the files it reads, and every file it writes must equal the committed one.
/// </summary>
public sealed class GeneratedContentTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("qm-generated").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    public static TheoryData<string, string[]> Tools() => new()
    {
        // A tool's translation table is also its input: it keeps the translations of unchanged terms.
        // The balance report's economy estimate reads the quest line's rewards.
        { "BalancingGen", ["content/map", "content/quests", "content/localization/balancing.csv"] },
        { "MapGen", ["content/balancing", "content/localization/map.csv"] },
        { "QuestGen", ["content/map", "content/balancing", "content/localization/map.csv", "content/localization/questline.csv"] },
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void The_committed_output_is_what_the_tool_writes(string tool, string[] inputs)
    {
        string root = Repository.Root;
        foreach (string folder in new[] { "content", "docs" }.SelectMany(top => Directory.EnumerateDirectories(System.IO.Path.Combine(root, top), "*", SearchOption.AllDirectories)))
            Directory.CreateDirectory(System.IO.Path.Combine(scratch, System.IO.Path.GetRelativePath(root, folder)));
        foreach (string input in inputs) Copy(System.IO.Path.Combine(root, input), System.IO.Path.Combine(scratch, input));
        var before = Files(scratch).ToDictionary(f => f, f => File.ReadAllBytes(System.IO.Path.Combine(scratch, f)));

        Run(tool, scratch);

        List<string> written = Files(scratch).Where(f => !before.TryGetValue(f, out byte[]? old) || !old.AsSpan().SequenceEqual(File.ReadAllBytes(System.IO.Path.Combine(scratch, f)))).ToList();
        Assert.NotEmpty(written);
        Assert.Empty(written.Where(f => !SameFile(System.IO.Path.Combine(root, f), System.IO.Path.Combine(scratch, f))).Select(f => f + " differs: run " + tool + " and commit its output"));
    }

    private static void Run(string tool, string root)
    {
        Assembly assembly = Assembly.Load(tool);
        MethodInfo main = assembly.EntryPoint ?? throw new InvalidOperationException(tool + " has no entry point");
        TextWriter output = Console.Out;
        try
        {
            Console.SetOut(TextWriter.Null);
            main.Invoke(null, [new[] { root }]);
        }
        finally
        {
            Console.SetOut(output);
        }
    }

    private static bool SameFile(string committed, string written) =>
        File.Exists(committed) && File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(written));

    private static IEnumerable<string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(f => System.IO.Path.GetRelativePath(folder, f).Replace('\\', '/'));

    private static void Copy(string from, string to)
    {
        if (File.Exists(from))
        {
            File.Copy(from, to);
            return;
        }
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from)) File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
    }
}

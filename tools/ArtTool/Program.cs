using Quarrowmere.Engine.Assets;
using Quarrowmere.Tools.ArtTool;

// Draws the game's sprites into atlas pages (QOI) with their manifest. Run from the repository root:
//   dotnet run --project tools/ArtTool -c Release -- --out artifacts/art
string outFolder = Option("--out") ?? "artifacts/art";
string content = Option("--content") ?? Path.Combine("content", "art");
string iconsPath = Option("--icons") ?? Path.Combine("tools", "ArtTool", IconLibrary.PackagePath);

if (!File.Exists(iconsPath))
{
    Console.Error.WriteLine($"The game-icons package is missing at {iconsPath}; run 'npm ci' in tools/ArtTool.");
    return 1;
}

IReadOnlyList<ArtPiece> pieces = ArtPlan.Build(content, new IconLibrary(iconsPath));
IReadOnlyList<string> missing = ArtPlan.MissingRequiredNames(content, pieces);
if (missing.Count > 0)
{
    Console.Error.WriteLine($"Required sprites that nothing draws: {string.Join(", ", missing)}");
    return 1;
}

SpriteManifest manifest = AtlasBuilder.Write(pieces, outFolder);
Console.WriteLine($"Art: {manifest.Sprites.Count} sprites in {manifest.Textures.Count} images -> {outFolder}");
return 0;

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

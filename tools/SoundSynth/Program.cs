using Quarrowmere.Engine.Assets;
using Quarrowmere.Tools.SoundSynth;

// Renders every sound of the game to WAV with its manifest. Run from the repository root:
//   dotnet run --project tools/SoundSynth -c Release -- --out artifacts/art
int at = Array.IndexOf(args, "--out");
string outFolder = at >= 0 && at + 1 < args.Length ? args[at + 1] : "artifacts/art";
string soundFolder = Path.Combine(outFolder, "sounds");
Directory.CreateDirectory(soundFolder);

SoundManifest manifest = new();
foreach (ClipRecipe clip in Effects.All().Concat(Music.All()))
{
    float[] samples = clip.Render();
    string file = clip.Name + ".wav";
    using (FileStream stream = File.Create(Path.Combine(soundFolder, file))) WavWriter.Write(stream, samples);
    manifest.Sounds.Add(new SoundEntry(clip.Name, "sounds/" + file, clip.Seconds, clip.Loop));
}

manifest.Write(Path.Combine(outFolder, SoundManifest.FileName));
Console.WriteLine($"Sounds: {manifest.Sounds.Count} clips -> {soundFolder}");

using System.Security.Cryptography;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Services;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Desktop;

/// <summary>
/// Content files the game reads right after its window opens, read on workers while it opens: the translation
/// tables, the sound list, the main scene's map and quests (<see cref="MainSceneFiles"/>), the balancing sheets
/// (<see cref="BalancingReadAhead"/>), the system fonts the first label lays out with, what the lifecycle reads of
/// each component type, and the system's crypto library (loaded at its first use: the ciphers' salts, made while the
/// services are set up on the main thread).
/// </summary>
public sealed class ContentReadAhead
{
    private ContentReadAhead(Task<TranslationTables> tables, Task<SoundManifest?> sounds)
    {
        Tables = tables;
        Sounds = sounds;
    }

    public Task<TranslationTables> Tables { get; }

    public Task<SoundManifest?> Sounds { get; }

    public static ContentReadAhead Start()
    {
        MainSceneFiles.ReadAhead();
        BalancingReadAhead.Start();
        _ = Task.Run(() => FontLibrary.Instance);
        _ = Task.Run(() => RandomNumberGenerator.GetBytes(1));
        _ = Task.Run(() =>
        {
            SceneComponent.ReadTypesAhead(typeof(SceneComponent).Assembly);
            SceneComponent.ReadTypesAhead(typeof(GameScenes).Assembly);
        });
        return new ContentReadAhead(
            Task.Run(() => TranslationTables.LoadFolder(PlatformServices.LocalizationFolder(GameComposition.ContentFolder))),
            Task.Run(GameComposition.ReadSounds));
    }
}

using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Desktop;

/// <summary>The composition root of the game: the desktop's services, their wiring into the game, and its scenes.</summary>
public static class GameComposition
{
    public static string ContentFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    private static void RegisterSounds(EngineRuntime runtime)
    {
        string manifest = System.IO.Path.Combine(SpriteCatalog.DefaultFolder, SoundManifest.FileName);
        if (File.Exists(manifest)) AudioSystem.For(runtime).RegisterClips(SoundManifest.Read(manifest), SpriteCatalog.DefaultFolder);
    }

    /// <summary>False, with the reason on the error stream, when the configuration cannot be used.</summary>
    public static bool Start(EngineRuntime runtime, string dataFolder, Task<TranslationTables>? tablesBeingRead = null)
    {
        PlatformServices services;
        try
        {
            services = PlatformServices.CreateLocal(ContentFolder, dataFolder, runtime.DeviceClock, typeof(Program).Assembly,
                code => runtime.Quit(code), tablesBeingRead);
        }
        catch (ConfigurationException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
        services.AttachTo(runtime);
        PlatformServices.Instance = services;
        GameServices.Install(services);
        RegisterSounds(runtime);
        GameScenes.RegisterAll(runtime);
        return true;
    }
}

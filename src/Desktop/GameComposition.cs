using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services;
using Quarrowmere.Services.Configuration;

namespace Quarrowmere.Desktop;

/// <summary>The composition root of the game: the desktop's services, their wiring into the game, and its scenes.</summary>
public static class GameComposition
{
    public static string ContentFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The built sounds' list beside the art, or null when the art was built without sounds.</summary>
    public static SoundManifest? ReadSounds()
    {
        string manifest = System.IO.Path.Combine(SpriteCatalog.DefaultFolder, SoundManifest.FileName);
        return File.Exists(manifest) ? SoundManifest.Read(manifest) : null;
    }

    /// <summary>False, with the reason on the error stream, when the configuration cannot be used.</summary>
    public static bool Start(EngineRuntime runtime, string dataFolder, ContentReadAhead? readAhead = null)
    {
        PlatformServices services;
        try
        {
            services = PlatformServices.CreateLocal(ContentFolder, dataFolder, runtime.DeviceClock, typeof(Program).Assembly,
                code => runtime.Quit(code), readAhead?.Tables);
        }
        catch (ConfigurationException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
        services.AttachTo(runtime);
        PlatformServices.Instance = services;
        GameServices.Install(services);
        if ((readAhead is null ? ReadSounds() : readAhead.Sounds.GetAwaiter().GetResult()) is { } sounds)
            AudioSystem.For(runtime).RegisterClips(sounds, SpriteCatalog.DefaultFolder);
        GameScenes.RegisterAll(runtime);
        return true;
    }
}

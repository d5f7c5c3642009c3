using System.Reflection;
using System.Runtime.CompilerServices;
using Quarrowmere.Services.Storage;

namespace Quarrowmere;

/// <summary>
/// Runs the whole save path once on a worker thread during loading (a throw-away document in a scratch folder
/// written, verified, backed up and read back under the real password), derives the real store's keys (those
/// that read the files now in its folder first, for the load, then its write key),
/// compiles the saved objects' own save and load code and decodes the files ahead of the load's reads, so the first
/// autosave and load cost what later ones do.
/// Never writes the real save files.
/// </summary>
public static class SaveWarmUp
{
    private const string DummyFile = "warm-up";
    private static int started;

    /// <summary>Starts the warm-up once per process; call on the main thread once the password is known.</summary>
    public static Task Start(string password)
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return Task.CompletedTask;
        return Run(SaveFileSettings.Store, password);
    }

    /// <summary>The warm-up for the given store, whose files it only reads: their decoded content waits for the load.</summary>
    public static Task Run(SaveFileStore store, string password)
    {
        // The compiled descriptions, as the game's saves use them, are the ones to warm up.
        SaveValueSerializer.UseGenerated(SavedTypesJsonContext.Default);
        return Task.Run(() =>
        {
            store.PrepareReadKeys(password);
            // Reading the listed types from the attributes takes a while; not on the caller's thread.
            Type[] types = SavedTypesJsonContext.ListedTypes.ToArray();
            store.PrepareWriteKey(password);
            RunThrowAwaySave(types, password);
            CompileSavedObjects(types);
            // Last: the rest above is what the load needs first, and this one only spares the start's reads.
            store.ReadAhead(password);
        });
    }

    private static void RunThrowAwaySave(Type[] types, string password)
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-save-warm-up-" + Guid.NewGuid().ToString("N"));
        try
        {
            var scratch = new SaveFileStore(folder);
            var memory = new SaveFileHandle(DummyFile, SaveFileLocation.Memory, SaveFileEncryption.Aes, password);
            MethodInfo save = typeof(SaveFileStore).GetMethod(nameof(SaveFileStore.Save))!;
            MethodInfo load = typeof(SaveFileStore).GetMethod(nameof(SaveFileStore.Load))!;
            var saved = new List<(Type type, object value)>();
            foreach (Type type in types)
            {
                if (SampleSaveValue.Of(type) is not { } sample) continue;
                save.MakeGenericMethod(type).Invoke(scratch, [type.Name, sample, memory]);
                saved.Add((type, sample));
            }
            scratch.StoreCachedFile(memory);
            scratch.VerifyFile(memory);
            scratch.CreateBackup(memory.WithLocation(SaveFileLocation.Disk));
            scratch.CacheFile(memory);
            foreach ((Type type, object value) in saved)
                load.MakeGenericMethod(type).Invoke(scratch, [type.Name, value, memory]);
        }
        catch (Exception e) when (e is TargetInvocationException or IOException or UnauthorizedAccessException or SaveFileException)
        {
            // Whatever is not warmed here is simply compiled at the first real save.
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A scratch folder left in the temp folder harms nothing.
            }
        }
    }

    // Compiles without running: the objects belong to the main thread.
    private static void CompileSavedObjects(Type[] types)
    {
        foreach (MethodInfo open in new[] { nameof(SaveFileSettings.Save), nameof(SaveFileSettings.Load) }.Select(n => typeof(SaveFileSettings).GetMethod(n)!))
            foreach (Type type in types)
                RuntimeHelpers.PrepareMethod(open.MethodHandle, [type.TypeHandle]);
        foreach (Type type in typeof(IPersistent).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || type.IsGenericType || !typeof(IPersistent).IsAssignableFrom(type)) continue;
            InterfaceMapping map = type.GetInterfaceMap(typeof(IPersistent));
            for (int i = 0; i < map.TargetMethods.Length; i++)
            {
                if (map.TargetMethods[i].DeclaringType is { IsGenericType: false }
                    && map.InterfaceMethods[i].Name is nameof(IPersistent.Save) or nameof(IPersistent.Load) or nameof(IPersistent.SaveNewGamePlus))
                    RuntimeHelpers.PrepareMethod(map.TargetMethods[i].MethodHandle);
            }
        }
    }
}

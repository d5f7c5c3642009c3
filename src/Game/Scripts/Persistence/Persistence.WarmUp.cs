using System.Collections;
using System.Diagnostics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Storage;

namespace Quarrowmere;

// The first save of a process runs every place's save code for the first time: the runtime binds each precompiled
// call, loads the generic types it meets and compiles the few generics it has no code for. That is most of the first
// save's cost, on the frame of the first autosave or of the player's first action. Once the game stands, the places
// write their records into a scratch copy in memory instead, a few each frame, so the first real save costs what
// later ones do.
public sealed partial class Persistence
{
    public const string WarmUpFileName = "save-warm-up";

    /// <summary>The share of a frame the warm-up may take; one place's first save may run past it.</summary>
    private static readonly TimeSpan WarmUpFrameBudget = TimeSpan.FromMilliseconds(1);

    /// <summary>Every place has written its record once in this scene (into the scratch copy or a real save).</summary>
    public bool SaveCodeWarm { get; private set; }

    protected override void Start() => StartRoutine(WarmUpSaveCode());

    // Only the places: their saves read their state and write it, while a few other objects note the moment they
    // were saved (the played time, the idle clock), which a save that writes no file must not move.
    private IEnumerator WarmUpSaveCode()
    {
        yield return Wait.Until(() => HasGameState && Globals.FinishedStartup);
        var scratch = new SaveFileSettings(WarmUpFileName, SaveFileLocation.Memory, SaveFileEncryption.Aes, Password);
        List<Location> places = persistentObjects.OfType<Location>().ToList();
        int next = 0;
        while (next < places.Count && savesInScene == 0)
        {
            long began = Stopwatch.GetTimestamp();
            for (; next < places.Count && Stopwatch.GetElapsedTime(began) < WarmUpFrameBudget; next++)
                if (places[next].IsAlive()) places[next].Save(scratch);
            yield return null;
        }
        scratch.DeleteFile();
        SaveCodeWarm = true;
    }
}

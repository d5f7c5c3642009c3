/*
 * Sets up the save store, password and global flags, starts a headless game with one persistent
 * record, then saves it in an endless loop with a rising counter. A refused save ends the run with
 * an exception.
 */
using Quarrowmere;
using Quarrowmere.Engine.Core;
using Quarrowmere.GameSaveWriter;
using Quarrowmere.Services.Preferences;
using Quarrowmere.Services.Storage;

// Usage: GameSaveWriter <folder> <password>
// Saves generation after generation through the save system until the process is killed.
SaveFileSettings.Store = new SaveFileStore(args[0]);
Persistence.Password = args[1];
SettingsManager.Store = new MemoryPreferenceStore();
Globals.WaitingForTime = false;
Globals.CouldLoadServerTime = true;

using var host = new HeadlessHost();
var root = new SceneObject("Game");
var persistence = root.AddComponent<Persistence>();
var record = new GenerationRecord();
persistence.persistentObjects.Add(record);
host.RunFrames(1);
persistence.SetNewGameStarted();

for (long generation = 1; ; generation++)
{
    record.Generation = generation;
    if (!persistence.Save(false, 1, true))
        throw new InvalidOperationException("save refused");
    // Printed once, after the first successful save, so a watching process knows that a save
    // exists.
    if (generation == 1)
        Console.WriteLine("saved");
}

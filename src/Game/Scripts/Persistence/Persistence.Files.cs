/*
 * Finds which save levels exist on disk and deletes superseded ones. Each query probes the files
 * again through DiskFile handles and keeps no result between calls. Loading takes its level from
 * FindHighestNGPSaveFile, then clears the lower levels after a main-file load, or the other levels
 * after a cloud load.
 */
using System.Globalization;
using System.Text;
using Quarrowmere.Services.Storage;

namespace Quarrowmere;

// The save files on disk, one pair (main and backup) per new-game-plus level.
public sealed partial class Persistence
{
    public static bool HasLocalSaveFile() => FindHighestNGPSaveFile().HasValue;

    public static void HasCloudSaveFile(Action<bool> callback) => CloudSaveManager.HasCloudSave(callback);

    public static Optional<int> FindHighestNGPSaveFile()
    {
        for (int level = ServiceLinks.MaxNewGamePlusLevel(); level >= 0; level--)
        {
            // A backup alone counts, so a level whose main file is gone can still load from its
            // backup.
            if (ExistsOnDisk(MakeFileName(level)) || ExistsOnDisk(MakeBackupFileName(level)))
                return level;
        }
        return Optional<int>.Empty;
    }

    public static void DeleteAllSaveFilesUnderNGPLevel(int ngpLevel)
    {
        // The given level itself is kept: 2 deletes levels 0 and 1, and 0 deletes nothing.
        for (int level = 0; level < ngpLevel; level++)
            DeleteLevel(level);
    }

    public static void DeleteAllSaveFilesExcept(int ngpLevel)
    {
        for (int level = 0; level <= ServiceLinks.MaxNewGamePlusLevel(); level++)
        {
            if (level != ngpLevel)
                DeleteLevel(level);
        }
    }

    public static string GetSaveFileDebugData()
    {
        Optional<int> highest = FindHighestNGPSaveFile();
        var text = new StringBuilder("Rebirth Level: ");
        text.Append(highest.HasValue ? highest.Value.ToString(CultureInfo.InvariantCulture) : "No Value");
        for (int level = 0; level <= ServiceLinks.MaxNewGamePlusLevel(); level++)
        {
            foreach (string name in new[] { MakeFileName(level), MakeBackupFileName(level) })
                text.Append('\n').Append(name).Append(": ").Append(ExistsOnDisk(name) ? "True" : "False");
        }
        return text.ToString();
    }

    private static SaveFileSettings DiskFile(string name) => new(name, SaveFileLocation.Disk, SaveFileEncryption.Aes, Password);

    private static bool ExistsOnDisk(string name) => DiskFile(name).FileExists();

    private static void DeleteLevel(int level)
    {
        // Both files must go, because a leftover backup would still make FindHighestNGPSaveFile
        // report this level.
        DiskFile(MakeFileName(level)).DeleteFile();
        DiskFile(MakeBackupFileName(level)).DeleteFile();
    }
}

using System.Text.Json.Serialization;
using Quarrowmere.Services.Online.AppServices;
using Quarrowmere.Services.Online.Notifications;
using Quarrowmere.Services.Online.Store;

namespace Quarrowmere.Services.Files;

/// <summary>
/// Compiled JSON of the stand-ins' files the game writes while it starts, so their first read and write cost no
/// reflection on the main thread; the social lines' values fall back to reflection for types not listed here.
/// </summary>
[JsonSerializable(typeof(LocalNotifications.Store))]
[JsonSerializable(typeof(LocalStore.Ledger))]
[JsonSerializable(typeof(LocalRemoteConfig.CacheFile))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(DateTime))]
internal sealed partial class StandInFilesJsonContext : JsonSerializerContext
{
}

namespace Skyburst.Runtime.Prefs;

/// <summary>
/// The store's values at one moment, handed to a write (on the frame's thread or the writer's). The values are
/// copied; their texts are shared, being immutable.
/// </summary>
internal sealed record StoreSnapshot(KeyValuePair<string, PrefValue>[] Values, long Changes, bool ForgetBackup);

namespace Skyburst.Runtime.Prefs;

public enum RecoveryKind
{
    /// <summary>The store loaded as it was saved, or this is the first start.</summary>
    None,

    /// <summary>The store was damaged or missing and its backup was loaded.</summary>
    FromBackup,

    /// <summary>The store and its backup were both damaged, or the store was damaged and had no backup: defaults.</summary>
    NotRecovered,
}

/// <summary>What opening the store had to do about its files, for the one notice the player sees.</summary>
public sealed record StoreRecovery(RecoveryKind Kind, string Reason)
{
    public static readonly StoreRecovery Clean = new(RecoveryKind.None, string.Empty);
}

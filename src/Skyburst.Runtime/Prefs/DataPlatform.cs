namespace Skyburst.Runtime.Prefs;

/// <summary>The operating-system families whose user data folders differ.</summary>
public enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}

namespace Skyburst.Runtime.Prefs;

/// <summary>The type a preference was stored with; a read of another type gives its default.</summary>
internal enum PrefKind : byte
{
    Int,
    Float,
    String,
}

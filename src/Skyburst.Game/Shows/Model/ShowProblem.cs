namespace Skyburst.Game.Shows.Model;

/// <summary>Why a file, a code or a folder gave no show.</summary>
public enum ShowProblemKind
{
    None,
    Missing,
    NotAFile,
    Link,
    TooLarge,
    Unreadable,
    NotJson,
    NotAShow,
    NewerFile,
    Damaged,
    NotACode,
    NewerCode,
    BadChecksum,
    DamagedCode,
    CannotSave,
}

/// <summary>A refusal: its kind (what the player is told, in their language) and a detail for the log.</summary>
public readonly record struct ShowProblem(ShowProblemKind Kind, string Detail)
{
    public static ShowProblem None => new(ShowProblemKind.None, string.Empty);

    public bool Failed => Kind != ShowProblemKind.None;

    public override string ToString() => Detail.Length > 0 ? $"{Kind}: {Detail}" : Kind.ToString();
}

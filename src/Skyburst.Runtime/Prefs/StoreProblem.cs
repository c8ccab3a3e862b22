using Skyburst.Runtime.Files;

namespace Skyburst.Runtime.Prefs;

/// <summary>Why the store cannot save now: the kind of problem and the system's words for it.</summary>
public sealed record StoreProblem(FileProblem Kind, string Reason)
{
    public static StoreProblem From(FileSystemException e) => new(e.Problem, e.Reason);
}

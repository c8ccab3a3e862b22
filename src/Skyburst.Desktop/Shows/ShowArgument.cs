using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Files;
using Skyburst.Game.Shows.Model;
using Skyburst.Game.Shows.Panel;

namespace Skyburst.Desktop.Shows;

/// <summary>The show of a <c>--show FILE|CODE</c> argument, read whole before anything is done with it.</summary>
internal sealed record ShowArgument(Show Show, ShowMusic? Music, string Name)
{
    /// <summary>The show named by <paramref name="given"/>, or null with the reason in <paramref name="problem"/>.</summary>
    public static ShowArgument? Read(string given, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(given);
        ShowProblem refusal;
        if (ShareCode.LooksLikeCode(given))
        {
            Show? decoded = ShareCode.Decode(given.Trim(), out refusal);
            problem = decoded == null ? "--show: " + ShowsTexts.Of(refusal) : null;
            return decoded == null ? null : new ShowArgument(decoded, null, "Show");
        }

        byte[]? bytes = ShowFileAccess.Real.Read(Path.GetFullPath(given), out refusal);
        ShowDocument? document = bytes != null ? ShowFileFormat.Read(bytes, out refusal) : null;
        if (document == null)
        {
            problem = $"--show {given}: " + ShowsTexts.Of(refusal);
            return null;
        }

        problem = null;
        return new ShowArgument(document.Show, document.Music, document.Name);
    }
}

using Skyburst.Desktop.Window;

namespace Skyburst.Tests.Desktop;

/// <summary>A table of cases that needs a display; it is skipped, saying why, when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        string? reason = DisplayCheck.MissingDisplayReason();
        if (reason != null)
        {
            Skip = $"needs a display: {reason}";
        }
    }
}

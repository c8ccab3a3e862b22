using Skyburst.Desktop.Window;

namespace Skyburst.Tests.Desktop;

/// <summary>A fact that needs a display; it is skipped, saying why, when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        string? reason = DisplayCheck.MissingDisplayReason();
        if (reason != null)
        {
            Skip = $"needs a display: {reason}";
        }
    }
}

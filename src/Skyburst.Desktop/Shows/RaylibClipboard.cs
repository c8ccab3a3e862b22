using Raylib_cs;
using Skyburst.Runtime.UI;

namespace Skyburst.Desktop.Shows;

/// <summary>The window system's clipboard, through the window library.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text);
}

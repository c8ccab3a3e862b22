namespace Skyburst.Runtime.UI;

/// <summary>The system clipboard's text, as the UI's text fields and panels use it. The desktop gives the window's.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard of the process's own, for headless hosts and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = string.Empty;

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? string.Empty;
}

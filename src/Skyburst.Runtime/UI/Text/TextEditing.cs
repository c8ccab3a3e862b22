using System.Globalization;
using System.Text;

namespace Skyburst.Runtime.UI.Text;

/// <summary>
/// One line of editable text with a caret and a selection (from <see cref="Anchor"/> to <see cref="Caret"/>), both
/// UTF-16 positions that always stand between two characters as a reader counts them, so no edit ever splits an
/// accented letter, an emoji or a surrogate pair. <see cref="MaxLength"/> (0 for none) counts such characters.
/// What is inserted is kept to one line: line breaks become spaces and other control characters go.
/// </summary>
public sealed class TextEditing
{
    private string _text = string.Empty;

    public string Text => _text;

    public int Caret { get; private set; }

    public int Anchor { get; private set; }

    public int MaxLength { get; set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Replaces the whole text (cut to <see cref="MaxLength"/>) and puts the caret at its end.</summary>
    public void SetText(string text)
    {
        _text = Fit(OneLine(text ?? string.Empty), MaxLength);
        Caret = Anchor = _text.Length;
    }

    /// <summary>Puts the caret at the character boundary nearest <paramref name="position"/>; with <paramref name="extend"/> the selection follows.</summary>
    public void MoveTo(int position, bool extend)
    {
        Caret = Snap(Math.Clamp(position, 0, _text.Length));
        if (!extend)
        {
            Anchor = Caret;
        }
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = _text.Length;
    }

    /// <summary>Inserts text at the caret in place of the selection, as much of it as <see cref="MaxLength"/> lets in; true when the text changed.</summary>
    public bool Insert(string typed)
    {
        string clean = OneLine(typed);
        string before = _text[..SelectionStart];
        string after = _text[SelectionEnd..];
        if (MaxLength > 0)
        {
            int room = MaxLength - Length(before) - Length(after);
            clean = room > 0 ? Fit(clean, room) : string.Empty;
        }

        if (clean.Length == 0 && !HasSelection)
        {
            return false;
        }

        _text = before + clean + after;
        Caret = Anchor = before.Length + clean.Length;
        return true;
    }

    /// <summary>Backspace: the selection, or the character (with <paramref name="word"/>, the word) before the caret.</summary>
    public bool DeleteBackward(bool word)
    {
        if (!HasSelection)
        {
            if (Caret == 0)
            {
                return false;
            }

            Anchor = word ? WordStart(Caret) : Previous(Caret);
        }

        return Insert(string.Empty);
    }

    /// <summary>Delete: the selection, or the character (word) after the caret.</summary>
    public bool DeleteForward(bool word)
    {
        if (!HasSelection)
        {
            if (Caret == _text.Length)
            {
                return false;
            }

            Anchor = word ? WordEnd(Caret) : Next(Caret);
        }

        return Insert(string.Empty);
    }

    /// <summary>Left or right by a character (or a word); without <paramref name="extend"/> an existing selection collapses to its side.</summary>
    public void Step(int direction, bool word, bool extend)
    {
        if (HasSelection && !extend)
        {
            Caret = Anchor = direction < 0 ? SelectionStart : SelectionEnd;
            return;
        }

        int to = direction < 0 ? (word ? WordStart(Caret) : Previous(Caret)) : (word ? WordEnd(Caret) : Next(Caret));
        MoveTo(to, extend);
    }

    /// <summary>Selects the word around <paramref name="position"/> (a double click).</summary>
    public void SelectWord(int position)
    {
        int at = Snap(Math.Clamp(position, 0, _text.Length));
        Anchor = WordStart(at < _text.Length && IsWordChar(at) ? Next(at) : at);
        Caret = WordEnd(Anchor);
    }

    /// <summary>The character boundaries of the text, first to last (0 and the text's length included).</summary>
    public IEnumerable<int> Boundaries()
    {
        yield return 0;
        int at = 0;
        while (at < _text.Length)
        {
            at = Next(at);
            yield return at;
        }
    }

    public static int Length(string s) => new StringInfo(s).LengthInTextElements;

    private int Next(int position) => position >= _text.Length ? _text.Length : position + StringInfo.GetNextTextElementLength(_text, position);

    private int Previous(int position)
    {
        int last = 0;
        foreach (int b in Boundaries())
        {
            if (b >= position)
            {
                break;
            }

            last = b;
        }

        return last;
    }

    private int Snap(int position)
    {
        int last = 0;
        foreach (int b in Boundaries())
        {
            if (b > position)
            {
                return position - last <= b - position ? last : b;
            }

            last = b;
        }

        return last;
    }

    private bool IsWordChar(int position) => Rune.TryGetRuneAt(_text, position, out Rune r) && (Rune.IsLetterOrDigit(r) || r.Value == '_');

    private int WordStart(int position)
    {
        int at = position;
        while (at > 0 && !IsWordChar(Previous(at)))
        {
            at = Previous(at);
        }

        while (at > 0 && IsWordChar(Previous(at)))
        {
            at = Previous(at);
        }

        return at;
    }

    private int WordEnd(int position)
    {
        int at = position;
        while (at < _text.Length && !IsWordChar(at))
        {
            at = Next(at);
        }

        while (at < _text.Length && IsWordChar(at))
        {
            at = Next(at);
        }

        return at;
    }

    private static string Fit(string s, int max) =>
        max <= 0 || Length(s) <= max ? s : new StringInfo(s).SubstringByTextElements(0, max);

    private static string OneLine(string s)
    {
        var b = new StringBuilder(s.Length);
        foreach (Rune r in s.EnumerateRunes())
        {
            if (r.Value is '\n' or '\r' or '\t' or 0x2028 or 0x2029)
            {
                if (b.Length > 0 && b[^1] != ' ')
                {
                    b.Append(' ');
                }
            }
            else if (!Rune.IsControl(r))
            {
                b.Append(r.ToString());
            }
        }

        return b.ToString();
    }
}

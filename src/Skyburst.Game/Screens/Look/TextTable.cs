using System.Globalization;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// A capability's own labels and messages in English and Chinese, put beside the screens' table the first time one
/// is asked for, so a capability's texts need no registration step of their own before its panel is built.
/// </summary>
public sealed class TextTable(Dictionary<string, (string En, string Zh)> texts)
{
    public IReadOnlyCollection<string> Keys => texts.Keys;

    /// <summary>Puts the texts beside the screens' own (adding them again changes nothing).</summary>
    public void Register() => Loc.Add(texts);

    /// <summary>The text under <paramref name="key"/> in the current language.</summary>
    public string T(string key)
    {
        Register();
        return Loc.T(key);
    }

    /// <summary>The text under <paramref name="key"/> with its blanks filled in, in the current language.</summary>
    public string F(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, T(key), args);
}

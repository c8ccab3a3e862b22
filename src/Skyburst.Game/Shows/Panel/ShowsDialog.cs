using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Shows.Panel;

/// <summary>
/// A question over the Shows panel: a message, an optional text field, and up to three answers. Enter takes the
/// first answer, Escape the last (cancel).
/// </summary>
public sealed class ShowsDialog : Component
{
    private readonly Action?[] _answers = new Action?[3];

    public Label Message = null!;

    public TextField Field = null!;

    public Button[] Buttons = [];

    public Label[] ButtonLabels = [];

    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>Shows the question; <paramref name="fieldText"/> non-null shows the text field with that text, selected.</summary>
    public void Ask(string message, string? fieldText, params (string Text, Action Action)[] answers)
    {
        Message.Text = message;
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool used = i < answers.Length;
            Buttons[i].Owner.SetActive(used);
            _answers[i] = used ? answers[i].Action : null;
            if (used)
            {
                ButtonLabels[i].Text = answers[i].Text;
            }
        }

        Owner.SetActive(true);
        Field.Owner.SetActive(fieldText != null);
        if (fieldText != null)
        {
            Field.Text = fieldText;
            Field.Focus();
        }
    }

    public void Close()
    {
        Owner.SetActive(false);
        Array.Clear(_answers);
    }

    public void Answer0() => Answer(0);

    public void Answer1() => Answer(1);

    public void Answer2() => Answer(2);

    /// <summary>Enter: the first answer.</summary>
    public void Confirm() => Answer(0);

    /// <summary>Enter in the text field (bound as a method, so a copy of the dialog answers for itself).</summary>
    public void Submit(string text) => Confirm();

    /// <summary>Escape: the last answer given, which is always the way out.</summary>
    public void Cancel()
    {
        int last = Array.FindLastIndex(_answers, a => a != null);
        if (last >= 0)
        {
            Answer(last);
        }
        else
        {
            Close();
        }
    }

    private void Answer(int i)
    {
        Action? a = _answers[i];
        Close();
        a?.Invoke();
    }
}

using System.Globalization;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// The tilt editor, in whole degrees. The one-degree steps keep the angle within -45 to 45; an angle already at or
/// past an end (a stored 60 or -60) shows and plays as it is, does not step further out, and a step inwards brings
/// it to the end of the range.
/// </summary>
public sealed class Angle : Component
{
    public const int Limit = 45;

    public Label Text_Angle = null!;

    public int i;

    public void InitAngle(int index)
    {
        i = index;
        Show();
    }

    public void AngleAdd()
    {
        if (i < Limit)
        {
            i = AngleLimit(i + 1);
        }

        Show();
        SaveAngle(i);
    }

    public void AngleRed()
    {
        if (i > -Limit)
        {
            i = AngleLimit(i - 1);
        }

        Show();
        SaveAngle(i);
    }

    public void Faseadd() => Jump(Limit);

    public void FastRed() => Jump(-Limit);

    public void Zero() => Jump(0);

    /// <summary>Keeps a stepped angle within -45 to 45.</summary>
    public int AngleLimit(int index) => Math.Clamp(index, -Limit, Limit);

    public void SaveAngle(int index) => LevelManager.Instance.onSetingCurLatticeAngleIndex(index);

    private void Jump(int to)
    {
        i = to;
        Show();
        SaveAngle(i);
    }

    private void Show() => Text_Angle.Text = i.ToString(CultureInfo.InvariantCulture);
}

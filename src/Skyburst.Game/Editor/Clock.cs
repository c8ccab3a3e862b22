using System.Globalization;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// The launch-delay editor: minutes, seconds and milliseconds (steps of 100), each with an up and a down button
/// that wraps within its own field. Every step sends the whole delay in seconds.
/// </summary>
public sealed class Clock : Component
{
    public Label Text_min = null!;

    public Label Text_sec = null!;

    public Label Text_ms = null!;

    public int i;

    public int j;

    public int k;

    public void InitClock(int i1, int j1, int k1)
    {
        i = i1;
        j = j1;
        k = k1;
        Engine.Log.Info("min:" + i1.ToString(CultureInfo.InvariantCulture));
        Engine.Log.Info("minFormatCharacter(1, i1):" + FormatCharacter(1, i1));
        Text_min.Text = FormatCharacter(1, i1);
        Text_sec.Text = FormatCharacter(2, j1);
        Text_ms.Text = FormatCharacter(3, k1);
    }

    public void butUP(int index)
    {
        switch (index)
        {
            case 3:
                CarryJudgment(3, k + 100);
                break;
            case 2:
                CarryJudgment(2, j + 1);
                break;
            case 1:
                CarryJudgment(1, i + 1);
                break;
        }

        Send();
    }

    public void butDown(int index)
    {
        switch (index)
        {
            case 3:
                zero(3, k - 100);
                break;
            case 2:
                zero(2, j - 1);
                break;
            case 1:
                zero(1, i - 1);
                break;
        }

        Send();
    }

    /// <summary>Stores the new upward value of a field, wrapping at its top, and shows it.</summary>
    public void CarryJudgment(int index, int putnum)
    {
        switch (index)
        {
            case 3:
                k = putnum == 1000 ? 0 : putnum;
                Text_ms.Text = FormatCharacter(3, k);
                break;
            case 2:
                j = putnum == 60 ? 0 : putnum;
                Text_sec.Text = FormatCharacter(2, j);
                break;
            case 1:
                i = putnum == 60 ? 0 : putnum;
                Text_min.Text = FormatCharacter(1, i);
                break;
        }
    }

    /// <summary>Stores the new downward value of a field, wrapping below zero, and shows it.</summary>
    public void zero(int index, int putnum)
    {
        switch (index)
        {
            case 3:
                k = putnum == -100 ? 900 : putnum;
                Text_ms.Text = FormatCharacter(3, k);
                break;
            case 2:
                j = putnum == -1 ? 59 : putnum;
                Text_sec.Text = FormatCharacter(2, j);
                break;
            case 1:
                i = putnum == -1 ? 59 : putnum;
                Text_min.Text = FormatCharacter(1, i);
                break;
        }
    }

    public string FormatCharacter(int index, int TimeStr)
    {
        string digits = TimeStr.ToString(CultureInfo.InvariantCulture);
        return index switch
        {
            1 or 2 => TimeStr > 9 ? digits : "0" + digits,
            3 => TimeStr == 0 ? "00" + "0" : digits,
            _ => digits,
        };
    }

    /// <summary>The delay the fields make: "0." and the millisecond digits, plus minutes and seconds.</summary>
    public float DelaySeconds()
    {
        float fraction = float.Parse("0." + k.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return fraction + (i * 60 + j);
    }

    private void Send() => LevelManager.Instance.onSetingCurLatticeDelayedLaunch(DelaySeconds());
}

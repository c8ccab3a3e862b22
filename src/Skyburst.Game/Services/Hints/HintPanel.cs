using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Tweens;

/// <summary>
/// A short message in a framed box in the middle of the screen: it pops up from half size, shrinks back and
/// goes, 1.5 s after it was shown, on the unscaled clock (so it also plays while the game's time is stopped).
/// The box is built under this object at the first <see cref="Show"/>; a new <see cref="Show"/> during a
/// running one restarts the pop-up with the new text.
/// </summary>
public sealed partial class HintPanel : MonoSingleton<HintPanel>
{
    /// <summary>Texts longer than this (UTF-16 units) wrap inside a box of <see cref="WideBoxWidth"/>.</summary>
    public const int LongestHuggedText = 17;

    public const float WideBoxWidth = 500f;

    public const float PopSeconds = 1f;

    public const float ShrinkSeconds = 0.5f;

    private static readonly Vector3 HalfSize = new(0.5f, 0.5f, 0.5f);

    private SceneObject? ImageBox;

    /// <summary>The hint box, none until the first <see cref="Show"/>.</summary>
    public SceneObject? Box => ImageBox;

    /// <summary>Whether the box is on view now.</summary>
    public bool IsShowing => ImageBox is { ActiveSelf: true };

    public void Show(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (ImageBox == null)
        {
            BuildBox();
        }

        SceneObject box = ImageBox!;
        box.Transform.KillTweens();
        box.SetActive(true);
        box.Transform.LocalScale = HalfSize;
        box.Transform.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetUnscaled().OnComplete(Shrink);
        FitTo(s);
        SetText(s);
    }

    /// <summary>
    /// Shows <paramref name="info"/> as the Android platform's toast. There is no such toast off Android, so
    /// this program only writes the log line of a toast that could not be made.
    /// </summary>
    public void MakeToast(string info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Engine.Log.Info("null android.widget.Toast ");
    }

    private void Shrink()
    {
        if (ImageBox == null)
        {
            return;
        }

        ImageBox.Transform.ScaleTo(HalfSize, ShrinkSeconds).SetEase(Ease.InQuad).SetUnscaled().OnComplete(Hide);
    }

    private void Hide() => ImageBox?.SetActive(false);

    /// <summary>Short texts size the box to themselves; longer ones get a fixed-width box to wrap in.</summary>
    public static bool HugsText(string s) => s.Length <= LongestHuggedText;
}

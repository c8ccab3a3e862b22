using Nq;
using Skyburst.Runtime.Scene;

/// <summary>
/// A plain exit dialog for scene buttons: <see cref="SureClick"/> ends the program, <see cref="CancleClick"/>
/// hides the dialog. Nothing in the game opens it.
/// </summary>
public sealed class ExitPanel : Component
{
    /// <summary>Ends the program, through the backend so the store is saved before the window closes.</summary>
    public void SureClick() => ToolManager.Instance?.ApplicationExit();

    public void CancleClick() => Owner.SetActive(false);
}

using Skyburst.Runtime.Scene;

/// <summary>
/// Stand-in for the play panel until the screens land: it holds the three buttons and shows the return
/// button when the player touches the view. Replace with the real panel (same name, in the UI root).
/// </summary>
public sealed class Panel_Play : Component
{
    public SceneObject? Btn_play;
    public SceneObject? Btn_retry;
    public SceneObject? Btn_return;

    public void onOpenBtn_return() => Btn_return?.SetActive(true);
}

using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.UI;

/// <summary>
/// Fades, disables or makes pointer-transparent a whole subtree. Nested groups combine: alphas multiply,
/// and a child group cannot turn back on what a parent group turned off (unless it ignores parent groups).
/// A modal group (<see cref="Modal"/>) counts as covering the game view wherever it blocks pointer input.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>A dialog or overlay: presses on it never reach the 3D view (see <see cref="UiSystem.IsPointerOverControl"/>).</summary>
    public bool Modal { get; set; }
}

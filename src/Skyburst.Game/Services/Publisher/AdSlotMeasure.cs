using Skyburst.Runtime;
using Skyburst.Runtime.UI;

namespace Nq;

/// <summary>Where a native advert slot of the user interface lies on the screen, as the backend wants it.</summary>
public static class AdSlotMeasure
{
    /// <summary>
    /// The slot measured against the canvas that holds it, in that canvas's units, then scaled to screen
    /// pixels and cut to whole pixels towards zero; x and y from the top-left. All zeros without a canvas.
    /// </summary>
    public static AdSlotRect Of(RectTransform slot, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.Canvas is not { } canvas || canvas.Size.X <= 0f || canvas.Size.Y <= 0f)
        {
            return default;
        }

        UiRect r = slot.RectFromCanvasTopLeft;
        float kx = screen.Width / canvas.Size.X;
        float ky = screen.Height / canvas.Size.Y;
        return new AdSlotRect((int)(r.Width * kx), (int)(r.Height * ky), (int)(r.X * kx), (int)(r.Y * ky));
    }
}

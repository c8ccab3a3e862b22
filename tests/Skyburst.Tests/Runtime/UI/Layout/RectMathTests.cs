using System.Numerics;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Tests.Runtime.UI.Layout;

public class RectMathTests
{
    private static readonly UiRect Parent = new(10, 20, 400, 200);

    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Cases => new()
    {
        // Fixed size at the centre, centred pivot.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new UiRect(160, 95, 100, 50) },
        // Top-left corner, pivot at top-left, moved right and down.
        { new(0, 1), new(0, 1), new(0, 1), new(5, -7), new(30, 40), new UiRect(15, 173, 30, 40) },
        // Full stretch inset by 10 on each side.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new UiRect(20, 30, 380, 180) },
        // Stretched along the top, 30 tall, pivot at the top edge.
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 30), new UiRect(10, 190, 400, 30) },
        // Right half by anchors.
        { new(0.5f, 0), new(1, 1), new(0, 0), Vector2.Zero, Vector2.Zero, new UiRect(210, 20, 200, 200) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PlaceAndFitAreInverse(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UiRect expected)
    {
        UiRect r = RectMath.Place(Parent, anchorMin, anchorMax, pivot, position, sizeDelta);
        Assert.Equal(expected, r);
        (Vector2 p, Vector2 s) = RectMath.Fit(Parent, anchorMin, anchorMax, pivot, r);
        Assert.Equal(position, p);
        Assert.Equal(sizeDelta, s);
    }
}

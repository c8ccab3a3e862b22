/*
 * Checks which point lights PointLightPicker keeps when its slots are limited. Each test offers
 * lamps made by Lamp against the origin, then reads Count and the parallel PositionRange and Color
 * slots, which run from the strongest light down.
 */
using System.Numerics;
using Skyburst.Desktop.Rendering;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Desktop.Rendering;

public class PointLightPickerTests
{
    private static Light Lamp(float x, float intensity = 1f, float range = 10f)
    {
        var obj = new SceneObject("lamp");
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        return obj.Add(new Light { Kind = LightKind.Point, Intensity = intensity, Range = range, Color = Color.White });
    }

    [Fact]
    public void KeepsTheNearestWhenThereAreMoreLightsThanSlotsStrongestFirst()
    {
        var picker = new PointLightPicker(8);
        // Twelve distances in mixed order for eight slots: later, nearer lamps must push out 9, 11
        // and 10, already offered.
        foreach (float x in new float[] { 9, 2, 7, 11, 1, 5, 10, 3, 8, 4, 6, 12 })
        {
            picker.Offer(Lamp(x), Vector3.Zero);
        }

        Assert.Equal(8, picker.Count);
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f], picker.PositionRange.ToArray().Select(p => p.X).ToArray());
    }

    [Fact]
    public void ABrightFarLightOutranksADimNearOne()
    {
        var picker = new PointLightPicker(1);
        picker.Offer(Lamp(1f, intensity: 0.1f), Vector3.Zero);
        picker.Offer(Lamp(20f, intensity: 5f), Vector3.Zero);

        // Rank weighs intensity against distance: 5 at 20 units beats 0.1 at 1 unit.
        Assert.Equal(20f, picker.PositionRange[0].X);
        // The slot's colour is already multiplied by intensity, white times 5 here.
        Assert.Equal(new Vector3(5f), picker.Color[0]);
    }

    [Fact]
    public void LightsThatReachNothingAreIgnoredAndClearEmpties()
    {
        var picker = new PointLightPicker(4);
        picker.Offer(Lamp(1f, range: 0f), Vector3.Zero);
        picker.Offer(Lamp(1f, intensity: 0f), Vector3.Zero);
        Assert.Equal(0, picker.Count);

        picker.Offer(Lamp(1f), Vector3.Zero);
        // X, Y and Z hold the position, W the range.
        Assert.Equal(new Vector4(1f, 0f, 0f, 10f), picker.PositionRange[0]);
        picker.Clear();
        Assert.Equal(0, picker.Count);
    }
}

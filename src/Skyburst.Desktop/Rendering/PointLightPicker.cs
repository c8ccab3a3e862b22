using System.Numerics;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Desktop.Rendering;

/// <summary>
/// Keeps the point lights that matter most to the view (bright, wide and near the camera), strongest
/// first, up to a fixed number; a weaker light falls off the end when the set is full. Allocates nothing.
/// </summary>
internal sealed class PointLightPicker
{
    private readonly Vector4[] _positionRange;
    private readonly Vector3[] _color;
    private readonly float[] _score;

    public PointLightPicker(int capacity)
    {
        _positionRange = new Vector4[capacity];
        _color = new Vector3[capacity];
        _score = new float[capacity];
    }

    public int Count { get; private set; }

    /// <summary>World position in xyz and range in w, strongest first.</summary>
    public ReadOnlySpan<Vector4> PositionRange => _positionRange.AsSpan(0, Count);

    /// <summary>Colour times intensity, in the same order.</summary>
    public ReadOnlySpan<Vector3> Color => _color.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public static float Score(Light light, Vector3 eye)
    {
        Skyburst.Runtime.Color c = light.Color;
        float brightest = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return light.Intensity * brightest * light.Range / (1f + Vector3.Distance(eye, light.Transform.Position));
    }

    public void Offer(Light light, Vector3 eye)
    {
        if (light.Range <= 0f || light.Intensity <= 0f)
        {
            return;
        }

        float score = Score(light, eye);
        int slot = Count;
        while (slot > 0 && _score[slot - 1] < score)
        {
            slot--;
        }

        if (slot >= _score.Length)
        {
            return;
        }

        int last = Math.Min(Count, _score.Length - 1);
        for (int i = last; i > slot; i--)
        {
            _positionRange[i] = _positionRange[i - 1];
            _color[i] = _color[i - 1];
            _score[i] = _score[i - 1];
        }

        _positionRange[slot] = new Vector4(light.Transform.Position, light.Range);
        _color[slot] = ColorMath.Rgb(light.Color, light.Intensity);
        _score[slot] = score;
        Count = Math.Min(Count + 1, _score.Length);
    }
}

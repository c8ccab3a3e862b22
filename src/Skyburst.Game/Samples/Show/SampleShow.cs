using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Show;

/// <summary>
/// Fires a steady show over the launch field: one firework every <see cref="Interval"/> seconds from a
/// random cell position, cycling through <see cref="Fireworks"/>. Each shot is a copy of a template that
/// destroys itself when spent.
/// </summary>
public sealed class SampleShow : Component
{
    private readonly Random _random = new(2024);
    private int _next;
    private int _shots;

    public List<SceneObject> Fireworks { get; set; } = [];

    public float Interval { get; set; } = 0.7f;

    public int Shots => _shots;

    /// <summary>Rise times (lower, upper seconds) a launch cell would give the game's aerial fireworks.</summary>
    public IReadOnlyList<Vector2> Heights { get; set; } = [];

    /// <summary>Step through <see cref="Fireworks"/> from one shot to the next; prime to most list lengths.</summary>
    public int Stride { get; set; } = 37;

    /// <summary>Seconds after which a shot without its own self-destruction is removed.</summary>
    public float SpentAfter { get; set; } = 9f;

    protected override void OnStart() => InvokeRepeating(FireNext, 0.1f, Interval);

    private void FireNext()
    {
        if (Fireworks.Count == 0)
        {
            return;
        }

        // Cells lie within about ±6 units across and a few units deep round the origin.
        var at = new Vector3((float)(_random.NextDouble() * 12.0 - 6.0), 0f, (float)(_random.NextDouble() * 4.0));
        _shots++;

        SceneObject copy = Skyburst.Runtime.Engine.CloneDormant(Fireworks[_next]);
        // A stride through the list mixes the types (the catalogue lists the ground pieces first).
        _next = (_next + Stride) % Fireworks.Count;
        copy.SetActive(true);
        copy.Transform.Position = at;
        if (copy.GetComponent<FireworkDestorySelf>() == null)
        {
            copy.Add(new FireworkDestorySelf { mCountDown = SpentAfter });
        }

        Engine.Stage(copy);

        // The game's fireworks wait to be started, as a launch cell plays them, at the height it is set to.
        if (copy.GetComponent<IFireworkEffect>() is { IsPlaying: false } firework)
        {
            if (firework.RiseLifetime != Vector2.Zero && Heights.Count > 0)
            {
                firework.RiseLifetime = Heights[_random.Next(Heights.Count)];
            }

            firework.Play();
        }
    }
}

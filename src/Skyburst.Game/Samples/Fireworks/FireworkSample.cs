using System.Globalization;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Core;
using Skyburst.Game.Samples.Show;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>
/// One firework type fired over and over from the middle of the launch field, seen from the viewing spot
/// over a backdrop (<c>--firework KEY [--colour C]</c> on the desktop; <c>--sence</c> and <c>--weather</c> as for
/// the other shows).
/// </summary>
public sealed class FireworkSample
{
    /// <summary>Seconds between one firing's end and the next launch.</summary>
    public const float Pause = 1.5f;

    /// <summary>The sample's row: what <c>--firework</c> opens.</summary>
    public SampleScene Scene => new("firework", "one firework type (--firework KEY [--colour C]) fired over and over from the viewing spot", Build);

    /// <summary>Catalogue key of the type shown.</summary>
    public int Key { get; set; } = 500;

    /// <summary>Colour variant, or -1 for the type's default (its only colour for a fixed-colour type).</summary>
    public int Colour { get; set; } = -1;

    public void Build(Engine engine)
    {
        if (!FireworkLibrary.Has(Key))
        {
            throw new ArgumentException($"no firework type has the key {Key}");
        }

        ShowStage.Build(engine);
        int colour = Colour >= 0 ? Colour : FireworkLibrary.DefaultColour(Key);
        SceneObject template = FireworkLibrary.Make(Key, colour, cue => FireworkSounds.Make(engine, cue));
        FireworkPlan plan = template.GetComponent<FireworkPlan>()!;
        float playing = FireworkNames.Contains(Key) ? PlayingTime(Key) : 5f;
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"firework: {Key} {FireworkNames.English(Key)}, colour {colour}"));
        engine.Stage(new SceneObject("Launcher")).Add(new RepeatedFirework
        {
            Template = template,
            Period = Math.Max(playing, plan.PeakTime + 2f) + Pause,
            At = FieldLayout.PositionOf(4),
        });
    }

    /// <summary>
    /// What <paramref name="choice"/> names as a colour of type <paramref name="key"/>: a variant number or its
    /// name; null when the type has no such colour (or no colours at all). Unset means the default.
    /// </summary>
    public static int? ParseColour(int key, string? choice)
    {
        if (choice == null)
        {
            return -1;
        }

        if (FireworkLibrary.DefaultColour(key) < 0)
        {
            return null;
        }

        string text = choice.Trim().ToLowerInvariant();
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            return n < ShellColours.VariantCount ? n : null;
        }

        int named = Array.IndexOf(ColourNames, text);
        return named >= 0 ? named : null;
    }

    /// <summary>The colour variants' names, by number.</summary>
    public static readonly string[] ColourNames = ["red", "gold", "green", "blue", "purple", "turquoise", "pink", "silver", "orange"];

    private static float PlayingTime(int key)
    {
        var groups = new Dictionary<int, List<FireworksData>>();
        var byKey = new Dictionary<int, FireworksData>();
        FireworksCatalogue.Build(groups, byKey);
        return byKey[key].m_PlayerTime;
    }
}

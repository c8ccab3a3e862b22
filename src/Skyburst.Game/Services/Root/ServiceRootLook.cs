using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Services.Root;

/// <summary>The night look of the service panels: a dark-blue card with a glowing rim, pill buttons, a round close button.</summary>
public static class ServiceRootLook
{
    public const string CardSprite = "Services/exit_card";
    public const string LeaveSprite = "Services/exit_leave";
    public const string StaySprite = "Services/exit_stay";
    public const string CloseSprite = "Services/exit_close";
    public const string SlotSprite = "Services/advert_slot";

    public static readonly Color Shade = new(0.01f, 0.01f, 0.05f, 0.5f);
    public static readonly Color Title = new(1f, 0.92f, 0.7f);
    public static readonly Color Message = new(0.78f, 0.8f, 0.92f);
    public static readonly Color Ink = new(1f, 0.97f, 0.9f);

    /// <summary>Registers the sprites (once per engine) and returns them.</summary>
    public static (Sprite Card, Sprite Leave, Sprite Stay, Sprite Close, Sprite Slot) Sprites(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return (Load(engine, CardSprite, PaintCard), Load(engine, LeaveSprite, () => SpriteRecipes.Button(LeaveSprite, new Color(0.95f, 0.45f, 0.2f), 72f)),
            Load(engine, StaySprite, () => SpriteRecipes.Button(StaySprite, new Color(0.3f, 0.48f, 0.95f), 72f)), Load(engine, CloseSprite, PaintClose),
            Load(engine, SlotSprite, PaintSlot));
    }

    private static Sprite Load(Engine engine, string name, Func<Sprite> paint)
    {
        if (!engine.Resources.Contains(name))
        {
            engine.Resources.RegisterFactory(name, paint);
        }

        return engine.Resources.Load<Sprite>(name)!;
    }

    private static Sprite PaintCard() => SpriteRecipes.Frame(CardSprite, new Color(0.16f, 0.18f, 0.34f, 0.97f), new Color(0.07f, 0.07f, 0.16f, 0.98f),
        new Color(0.55f, 0.65f, 1f), 22f, 14f, new Color(0.4f, 0.5f, 1f));

    /// <summary>A dark disc with a light rim and a cross.</summary>
    private static Sprite PaintClose() => Sprite.Paint(CloseSprite, 64, 64, p =>
    {
        p.GlowCircle(32, 32, 31, new Color(0.4f, 0.5f, 1f, 0.35f));
        p.FillCircle(32, 32, 25, Brush.Vertical(7, 57, new Color(0.22f, 0.24f, 0.44f), new Color(0.09f, 0.09f, 0.2f)));
        p.StrokeCircle(32, 32, 25, 2.5f, new Color(0.55f, 0.65f, 1f));
        p.Line(23, 23, 41, 41, 4.5f, Ink);
        p.Line(41, 23, 23, 41, 4.5f, Ink);
    });

    /// <summary>The editor's stand-in for an advert slot: a faint frame.</summary>
    private static Sprite PaintSlot() => SpriteRecipes.Frame(SlotSprite, new Color(0.3f, 0.32f, 0.45f, 0.55f), new Color(0.2f, 0.2f, 0.3f, 0.55f),
        new Color(1f, 0.85f, 0.4f, 0.9f), 12f);
}

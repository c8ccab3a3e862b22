using System.Numerics;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Desktop.Services.Samples;

/// <summary>What the service samples share: the backend (set up here when the program has not) and a stand-in game screen behind.</summary>
internal static class ServiceSampleStage
{
    /// <summary>The backend of <paramref name="engine"/>: the program's own, or one set up for the sample with adverts ready at once.</summary>
    public static DesktopServiceBackend Backend(Engine engine)
    {
        if (ServiceHost.CurrentActivity is DesktopServiceBackend own && engine.GetSystem<DesktopServiceBackend>() == own)
        {
            return own;
        }

        return DesktopServices.Install(engine, new DesktopServiceOptions { AdReadySeconds = 0 });
    }

    /// <summary>A night-blue screen with a title and a few buttons, so the overlays are seen over something.</summary>
    public static void GameScreen(Engine engine, string title)
    {
        Canvas canvas = UiBuild.Canvas("GameUI");
        Image sky = UiBuild.Image(canvas.Owner, "Sky", Sprite.Paint("Samples/sky", 4, 256, p =>
            p.Fill(Brush.Vertical(0, 256, new Color(0.02f, 0.03f, 0.1f), new Color(0.12f, 0.1f, 0.3f)))));
        UiBuild.RectOf(sky).Stretch();
        Label heading = UiBuild.Label(canvas.Owner, "Title", title, 40, new Color(1f, 0.9f, 0.7f));
        UiBuild.Place(heading, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(600, 60), new Vector2(0.5f, 1f));
        Sprite face = SpriteRecipes.Button("Samples/button", new Color(0.3f, 0.45f, 0.9f));
        string[] names = ["Start", "Scenes", "Settings"];
        for (int i = 0; i < names.Length; i++)
        {
            Button b = UiBuild.Button(canvas.Owner, names[i], face, names[i], null, 28);
            UiBuild.Place(b, new Vector2(0.5f, 0f), new Vector2(0, 120 + i * 100), new Vector2(280, 72), new Vector2(0.5f, 0f));
        }

        engine.Stage(canvas.Owner);
    }
}

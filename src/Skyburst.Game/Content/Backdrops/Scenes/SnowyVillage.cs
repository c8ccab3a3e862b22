/*
 * Builds the village scene by filling one Scenery batch and converting it in a single step at the
 * end. Build places the lane, the scattered houses, the church, the pines and the hills in turn,
 * calling House for each dwelling and Church once. There is no water, so nothing is mirrored and
 * BuildInto is the last step; geometry has to be in the batch before it.
 */
using System.Numerics;
using Skyburst.Game.Content.Sences.Kit;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Scenes;

/// <summary>
/// Scene 3: a village deep in snow. Timber houses with snowy roofs and warm windows line a lane of street
/// lamps and fairy lights up to a church; snowy pines and white hills close the view. The snow takes the
/// colour of every burst.
/// </summary>
internal static class SnowyVillage
{
    private static readonly Color Snow = new(0.62f, 0.65f, 0.74f);
    private static readonly Color RoofSnow = new(0.78f, 0.8f, 0.88f);
    private static readonly Color[] Fairy = [new(1.6f, 0.35f, 0.3f), new(1.6f, 1.3f, 0.4f), new(0.35f, 1.4f, 0.5f), new(0.4f, 0.7f, 1.7f)];

    public static SceneObject Build()
    {
        var root = new SceneObject("Sences3");
        var s = new Scenery(4004);
        s.Flat(Scenery.Ground, -500f, 500f, -320f, 600f, 0f, Snow, 12f);

        // Two rows of houses along a lane that runs away from the field, then a scatter further back.
        for (int i = 0; i < 9; i++)
        {
            // Houses stand 13 apart and are at most 9.4 deep with eaves, so a row never overlaps
            // itself. The right row is shifted by 5 to stagger the fronts.
            float z = 34f + i * 13f;
            House(s, new Vector3(-22f - s.Range(0f, 6f), 0f, z));
            House(s, new Vector3(22f + s.Range(0f, 6f), 0f, z + 5f));
            s.Lamp(new Vector3(-12f, 0f, z + 4f), 3.6f, new Color(1.7f, 1.25f, 0.7f));
            s.Lamp(new Vector3(12f, 0f, z + 8f), 3.6f, new Color(1.7f, 1.25f, 0.7f));
            if (i % 2 == 0)
            {
                // The ends repeat the lamp positions and the lamp height of 3.6, so they must move
                // with the lamps. Even passes give five strings over the lane.
                s.String(new Vector3(-12f, 3.6f, z + 4f), new Vector3(12f, 3.6f, z + 8f), 1.2f, 18, k => Fairy[k % Fairy.Length]);
            }
        }

        for (int i = 0; i < 40; i++)
        {
            float x = s.Range(-200f, 200f);
            float z = s.Range(60f, 260f);
            // Both tests must hold to drop a house: x = 10, z = 100 lies in the lane and goes, x =
            // 10, z = 200 stays. The limit of 40 leaves room for the rows, whose walls reach out
            // to 33.
            if (MathF.Abs(x) < 40f && z < 170f)
            {
                continue;
            }

            House(s, new Vector3(x, 0f, z));
        }

        Church(s, new Vector3(0f, 0f, 170f));
        var needles = new Color(0.05f, 0.08f, 0.07f);
        for (int i = 0; i < 220; i++)
        {
            float x = s.Range(-260f, 260f);
            float z = s.Range(-40f, 320f);
            if (MathF.Abs(x) < 32f && z < 180f)
            {
                continue;
            }

            s.Pine(new Vector3(x, 0f, z), s.Range(5f, 14f), needles, RoofSnow);
        }

        var hills = s.Batch["Hills", Looks.Lit()];
        for (int i = 0; i < 9; i++)
        {
            float x = -360f + i * 90f + s.Range(-20f, 20f);
            // Scaling comes first, so the offset is not stretched with the unit sphere. Sunk by 8,
            // the hills rise 27 to 62 above the snow, and half-widths of at least 90 make
            // neighbours merge in x.
            var m = Matrix4x4.CreateScale(s.Range(90f, 140f), s.Range(35f, 70f), 60f) * Matrix4x4.CreateTranslation(x, -8f, s.Range(380f, 460f));
            hills.Append(Skyburst.Runtime.Rendering.MeshShapes.Sphere(1f, 18), m, Snow * 0.95f);
        }

        s.Batch.BuildInto(root);
        return root;
    }

    private static void House(Scenery s, Vector3 foot)
    {
        float width = s.Range(7f, 10f);
        float depth = s.Range(6f, 8f);
        float height = s.Range(4.5f, 6.5f);
        Color wall = s.Chance(0.5f) ? new Color(0.32f, 0.2f, 0.13f) : new Color(0.45f, 0.42f, 0.38f);

        s.Building(foot, new Vector3(width, height, depth), wall, 0.7f, 2.6f, 2.4f, roof: false);
        Facets.GableRoof(s.Part(Scenery.Roofs), foot + new Vector3(0f, height, 0f), width + 1.2f, depth + 1.4f, s.Range(2.5f, 4f), RoofSnow);
        if (s.Chance(0.6f))
        {
            // The chimney spans 1.5 to 3.7 above the wall top, so its foot is buried in a roof 2.5
            // to 4 high instead of floating over it.
            Facets.Box(s.Part(Scenery.Walls), foot + new Vector3(width * 0.25f, height + 2.6f, depth * 0.15f), new Vector3(0.8f, 2.2f, 0.8f), new Color(0.3f, 0.22f, 0.2f));
        }

    }

    private static void Church(Scenery s, Vector3 foot)
    {
        var stone = new Color(0.42f, 0.41f, 0.42f);
        s.Building(foot, new Vector3(14f, 10f, 26f), stone, 0.9f, 4f, 3f, roof: false);
        Facets.GableRoof(s.Part(Scenery.Roofs), foot + new Vector3(0f, 10f, 0f), 26f + 1.6f, 15.6f, 6f, RoofSnow);
        // The tower reaches 1.5 into the nave, whose front is 13 from the centre, so no gap shows
        // between them.
        Vector3 tower = foot + new Vector3(0f, 0f, -15f);
        s.Building(tower, new Vector3(7f, 22f, 7f), stone, 0.5f, 5f, 3f, roof: false);
        // Four sides make the spire a square pyramid; the turn of 45 degrees is half the angle
        // between its corners.
        Facets.Cone(s.Part(Scenery.Roofs), tower + new Vector3(0f, 22f, 0f), 4.6f, 14f, 4, RoofSnow, MathF.PI / 4f);
        // Set 0.1 in front of the tower's face, which is 3.5 from its centre, so the wall does not
        // cut the light's middle.
        s.Bulb(tower + new Vector3(0f, 18.5f, -3.6f), 1.2f, new Color(1.6f, 1.45f, 1.1f));
    }
}

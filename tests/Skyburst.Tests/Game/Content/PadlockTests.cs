using System.Numerics;
using Skyburst.Game.Content;
using Skyburst.Runtime.Rendering;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Content;

/// <summary>The lock over a closed cell reads as a padlock from the build view: an arched shackle, a keyhole, facing the camera.</summary>
public class PadlockTests
{
    [Fact]
    public void TheShackleIsAnArchAndTheFrontCarriesADarkKeyhole()
    {
        Mesh padlock = SceneMeshes.Padlock();
        Vector3[] shackle = padlock.Positions.Where(p => p.Y > SceneMeshes.PadlockBodyTop + 0.09f).ToArray();

        // Highest over the middle, falling away towards the legs, as a round shackle does (a square one is flat on top).
        float Top(float x0, float x1) => shackle.Where(p => p.X >= x0 && p.X <= x1).Max(p => p.Y);
        float middle = Top(-0.02f, 0.02f);
        float side = Top(SceneMeshes.ShackleRadius * 0.75f, SceneMeshes.ShackleRadius * 1.5f);
        Assert.True(middle - side > 0.03f, $"the shackle's top at the middle ({middle:0.000}) and near a leg ({side:0.000}) are level");

        // Dark vertices in front of the body's face: the keyhole.
        Assert.NotNull(padlock.Colors);
        Vector3 frontOfBody = padlock.Positions.Where(p => p.Y < SceneMeshes.PadlockBodyTop).Aggregate(Vector3.Zero, (a, p) => Vector3.Max(a, p));
        int dark = padlock.Positions.Select((p, i) => (p, c: padlock.Colors![i])).Count(v => v.c.R < 0.2f && v.c.G < 0.2f && v.p.Z >= frontOfBody.Z - 0.02f);
        Assert.True(dark > 8, $"{dark} dark vertices on the front");
    }

    [Fact]
    public void EveryClosedCellsLockTurnsItsFaceToTheBuildCamera()
    {
        SpineHost h = new SpineHost().GuideDone().Start();
        h.Settle();
        Vector3 camera = h.Camera.Transform.Position;
        List<Lattice> closed = h.Grid.LatticeList.Where(c => c.m_lock is { ActiveSelf: true }).ToList();
        Assert.NotEmpty(closed);

        foreach (Lattice cell in closed)
        {
            Vector3 toCamera = Vector3.Normalize(camera - cell.m_lock!.Transform.Position);
            float facing = Vector3.Dot(cell.m_lock.Transform.Forward, toCamera);
            Assert.True(facing > 0.97f, $"the lock of cell {cell.Owner.Name} faces {cell.m_lock.Transform.Forward}, the camera is towards {toCamera}");
        }
    }
}

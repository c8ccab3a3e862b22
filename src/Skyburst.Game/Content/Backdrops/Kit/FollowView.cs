using System.Numerics;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Kit;

/// <summary>
/// Keeps its object on the ground under the main camera, so falling weather (rain, snow) is made round the
/// viewer wherever the camera stands: at the launch field while building, at the viewing spot in the show.
/// The drops already falling stay where they are and run out.
/// </summary>
public sealed class FollowView : Component
{
    protected override void OnLateUpdate()
    {
        Camera? camera = Engine.Rendering.MainCamera;
        if (camera != null)
        {
            Vector3 eye = camera.Transform.Position;
            Transform.Position = new Vector3(eye.X, 0f, eye.Z);
        }
    }
}

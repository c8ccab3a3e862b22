using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Game.Services.Config;

/// <summary>The advert configuration's scene object: the component on a small canvas with its count label beside the debug corner.</summary>
public static class AdvertConfigTemplate
{
    public const string ObjectName = "CoreADManager";
    public const int SortingOrder = 10001;

    public static SceneObject Build()
    {
        Canvas canvas = UiBuild.Canvas(ObjectName, SortingOrder);
        Label level = UiBuild.Label(canvas.Owner, "Level", "", 24, new Color(0.78f, 0.8f, 0.92f), HorizontalAlign.Left);
        level.RaycastTarget = false;
        UiBuild.Place(level, new Vector2(0f, 1f), new Vector2(124, -18), new Vector2(260, 40));
        canvas.Owner.Add(new CoreADManager { LevelLabel = level });
        return canvas.Owner;
    }
}

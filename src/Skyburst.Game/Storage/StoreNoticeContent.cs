using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Storage;

/// <summary>Puts the store's notice over the game's scene.</summary>
public static class StoreNoticeContent
{
    public static void StageInto(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var notice = new SceneObject(StoreNotice.ObjectName);
        notice.Add(new StoreNotice());
        engine.Stage(notice);
    }
}

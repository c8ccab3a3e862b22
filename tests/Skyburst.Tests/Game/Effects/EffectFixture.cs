using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Effects;

/// <summary>A headless engine at 60 frames a second and a helper that puts one component on a live object.</summary>
internal sealed class EffectFixture
{
    public HeadlessHost Host { get; } = new();

    public Skyburst.Runtime.Engine Engine => Host.Engine;

    public T Live<T>(T component, string name = "Effect")
        where T : Component
    {
        var obj = new SceneObject(name);
        obj.Add(component);
        Engine.Scene.Add(obj);
        return component;
    }
}

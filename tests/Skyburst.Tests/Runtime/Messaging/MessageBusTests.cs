/*
 * Checks messages addressed by object name and method name: they wait in a queue, arrive in
 * sending order when the next frame runs, and leave a log line if nobody can take them. The
 * Receiver records what reaches it and sends itself a message from inside its handler, which tests
 * the queue while it is being emptied.
 */
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Runtime.Messaging;

public class MessageBusTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();

        public void VideoCallBack(string text)
        {
            Got.Add(text);
            // A reply sent while handling must wait for the next frame.
            Engine.Messages.Send("AdManager", "VideoCallBack", "reply");
        }

        public void Ping() => Got.Add("ping");
    }

    [Fact]
    public void MessagesAreDeliveredAtTheNextFrameNeverInsideTheSendingCall()
    {
        var host = new HeadlessHost();
        var r = new SceneObject("AdManager").Add(new Receiver());
        host.Engine.Scene.Add(r.Owner);

        host.Engine.Messages.Send("AdManager", "VideoCallBack", "skin,true");
        host.Engine.Messages.Send("AdManager", "Ping");
        Assert.Empty(r.Got);

        host.Frames(1);
        Assert.Equal(new[] { "skin,true", "ping" }, r.Got);
        // The reply queued during frame 1 arrives in frame 2. Handling it queues another, so a
        // third frame would add "reply" once more.
        host.Frames(1);
        Assert.Equal(new[] { "skin,true", "ping", "reply" }, r.Got);
    }

    [Fact]
    public void AMessageToAMissingObjectOrMethodIsDroppedWithALogLine()
    {
        var host = new HeadlessHost();
        host.Engine.Scene.Add(new SceneObject("Plain"));
        // Two different failures: no object has the first name, while the second object exists but
        // has no such method. Neither may throw out of the frame.
        host.Engine.Messages.Send("Nobody", "Ping");
        host.Engine.Messages.Send("Plain", "Ping");
        host.Frames(1);

        Assert.Contains(host.Engine.Log.Lines, l => l.Text.Contains("'Nobody'", StringComparison.Ordinal));
        Assert.Contains(host.Engine.Log.Lines, l => l.Text.Contains("no receiver for message Ping", StringComparison.Ordinal));
    }
}

namespace Skyburst.Game.Services.Platform;

/// <summary>
/// The publisher's backend as the bridge reaches it: instance methods called by name, answering with a
/// bool or a string, or nothing. Its answers to asynchronous requests come back later as messages to named
/// scene objects (<see cref="Skyburst.Runtime.Messaging.MessageBus"/>).
/// </summary>
public interface IServiceActivity
{
    /// <summary>
    /// Calls the backend method <paramref name="method"/>; null when it answers nothing. <paramref name="args"/> is
    /// the caller's and may be reused once the call returns: a backend that keeps the arguments copies them.
    /// </summary>
    object? Call(string method, params object?[] args);
}

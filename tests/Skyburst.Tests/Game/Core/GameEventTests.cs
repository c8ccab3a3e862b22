/*
 * Checks the rules that GameEvent keeps while it calls its subscribers: they run in the order they
 * subscribed, a raise works from the list as it stood when it began, and one that throws does not
 * stop the rest. Most tests write each call into a shared list and compare that list after Raise.
 */
using Skyburst.Game.Core;
using Skyburst.Runtime;

namespace Skyburst.Tests.Game.Core;

// One test makes an engine current; keep it away from the scene tests.
public class GameEventTests
{
    /// <summary>
    /// Gives subscribers an identity. Delegates made from the same method of the same object are
    /// equal, so Unsubscribe(victim.Heard) finds the earlier subscription although it passes a new
    /// delegate.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void Heard() => calls.Add(name);

        public void HeardValue(int v) => calls.Add($"{name}:{v}");
    }

    [Fact]
    public void RaiseCallsSubscribersInSubscriptionOrderWithTheArguments()
    {
        var calls = new List<string>();
        var e = new GameEvent<int, int>();
        e.Subscribe((a, b) => calls.Add($"first {a} {b}"));
        e.Subscribe((a, b) => calls.Add($"second {a} {b}"));
        e.Raise(1, 2);
        Assert.Equal(["first 1 2", "second 1 2"], calls);
    }

    [Fact]
    public void RaisingWithoutSubscribersDoesNothing()
    {
        var e = new GameEvent();
        e.Raise();
        Assert.False(e.HasSubscribers);
    }

    [Fact]
    public void ASubscriptionMadeDuringARaiseHearsOnlyLaterRaises()
    {
        var calls = new List<string>();
        var e = new GameEvent();
        var late = new Listener("late", calls);
        e.Subscribe(() =>
        {
            calls.Add("switcher");
            e.Subscribe(late.Heard);
        });
        e.Raise();
        Assert.Equal(["switcher"], calls);
        calls.Clear();
        e.Raise();
        // The first subscriber adds late again on each raise, so the check asks only that late was
        // heard, not how often.
        Assert.Contains("late", calls);
    }

    [Fact]
    public void ASubscriberRemovedDuringARaiseStillHearsThatRaise()
    {
        var calls = new List<string>();
        var e = new GameEvent();
        var victim = new Listener("victim", calls);
        e.Subscribe(() => e.Unsubscribe(victim.Heard));
        e.Subscribe(victim.Heard);
        e.Raise();
        // The first subscriber removes victim before its turn, yet this raise still reaches it;
        // the removal counts from the next one.
        Assert.Equal(["victim"], calls);
        calls.Clear();
        e.Raise();
        Assert.Empty(calls);
    }

    [Fact]
    public void UnsubscribingRemovesOnlyThatObjectsSubscription()
    {
        var calls = new List<string>();
        var e = new GameEvent<int>();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        e.Subscribe(a.HeardValue);
        e.Subscribe(b.HeardValue);
        e.Unsubscribe(a.HeardValue);
        // This listener has the same method but is another object that never subscribed, so
        // removing it must change nothing.
        e.Unsubscribe(new Listener("stranger", calls).HeardValue);
        e.Raise(7);
        Assert.Equal(["b:7"], calls);
    }

    [Fact]
    public void AFailingSubscriberDoesNotSilenceTheOthers()
    {
        // With RethrowExceptions off, the subscriber's exception does not come out of Raise and
        // end the test.
        _ = new Engine { RethrowExceptions = false };
        var calls = new List<string>();
        var e = new GameEvent();
        e.Subscribe(() => throw new InvalidOperationException("broken panel"));
        e.Subscribe(() => calls.Add("grid"));
        e.Raise();
        Assert.Equal(["grid"], calls);
    }
}

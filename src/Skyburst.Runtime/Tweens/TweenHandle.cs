namespace Skyburst.Runtime.Tweens;

/// <summary>
/// A running tween, configured fluently: <c>t.MoveTo(p, 0.5f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// Stale once the tween has ended (its pooled object is reused); calls on a stale handle do nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    public bool IsActive => _tween != null && _tween.Version == _version && _tween.Active;

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive)
        {
            _tween!.Ease = ease;
        }

        return this;
    }

    /// <summary>Runs on the unscaled clock, so it goes on while the time scale is 0.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (IsActive)
        {
            _tween!.Unscaled = unscaled;
        }

        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive)
        {
            _tween!.Delay = Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Action run once when the tween reaches its end (not when it is killed).</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (IsActive)
        {
            _tween!.OnComplete += action;
        }

        return this;
    }

    /// <summary>Stops the tween where it stands, without running its completion action.</summary>
    public void Kill()
    {
        if (IsActive)
        {
            _tween!.Active = false;
        }
    }
}

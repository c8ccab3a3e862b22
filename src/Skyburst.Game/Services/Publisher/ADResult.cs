namespace Nq;

/// <summary>The outcome of an advert opened with a result callback.</summary>
public enum ADResult
{
    NotReady = -1,
    Success = 0,
    Failed = 1,
}

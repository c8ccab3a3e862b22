using Skyburst.Game.Context;

/// <summary>
/// The cell's unlocking advert through the advert facade. Without a publisher backend attached (a headless
/// run) no advert is ever ready and none is shown, so closed cells stay closed and hidden.
/// </summary>
public sealed class AdManagerAdverts : ILatticeAdverts
{
    private readonly GameContext _context;

    public AdManagerAdverts(GameContext context) => _context = context;

    private bool HasBackend => _context.Backend.CurrentActivity != null;

    public bool IsAdReady(string placement) => HasBackend && _context.AdManager.IsAdReady(placement);

    public void OpenAd(string placement, Action<bool> done)
    {
        if (HasBackend)
        {
            _context.AdManager.OpenAd(placement, done);
        }
    }
}

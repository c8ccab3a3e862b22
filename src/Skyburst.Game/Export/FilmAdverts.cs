namespace Skyburst.Game.Export;

/// <summary>
/// The adverts of a film's world: every advert that could open a closed cell counts as ready, as in a game where the
/// player could watch one (a closed cell then stands on the field with its lock, as in play), and none is ever shown.
/// </summary>
internal sealed class FilmAdverts : ILatticeAdverts
{
    public bool IsAdReady(string placement) => true;

    public void OpenAd(string placement, Action<bool> done) => done?.Invoke(false);
}

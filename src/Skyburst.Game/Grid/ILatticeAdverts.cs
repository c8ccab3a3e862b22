/// <summary>The rewarded advert that opens a closed cell, as the cell sees the advert facade.</summary>
public interface ILatticeAdverts
{
    bool IsAdReady(string placement);

    /// <summary>Shows the advert; <paramref name="done"/> hears true when the reward was earned.</summary>
    void OpenAd(string placement, Action<bool> done);
}

namespace Ludo.Monetisation;

/// <summary>A theme or board item whose download a rewarded advert pays for.</summary>
public interface IRewardedDownload
{
    /// <summary>The reward for this item was earned: start its download.</summary>
    void download_successfuly();
}

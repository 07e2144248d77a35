namespace Ludo.Kit;

/// <summary>
/// The advert requests the menu screens make, answered by the advert manager, which sits above the
/// kit; the game's start-up sets the answering side as a service.
/// </summary>
public interface IMenuAdverts
{
    void ShowBottom(string placement, int height);

    void ShowTop(string placement, int height);

    void HideBottom();

    void HideTop();

    void RequestSplashInterstitial();

    void ShowSplashInterstitial();

    void ShowMenusInterstitial();
}

namespace Ludo.Monetisation;

/// <summary>The stored values of the player's advert consent choice.</summary>
public static class ConsentChoice
{
    /// <summary>Personalised adverts agreed.</summary>
    public const int Personalised = 1;

    /// <summary>Declined: adverts are not chosen from the player's data.</summary>
    public const int NonPersonalised = 2;
}

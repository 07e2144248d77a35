namespace Ludo.Accounts;

/// <summary>Country flags by code: the picture a flag image shows for a country code.</summary>
public static class CountriesFlags
{
    /// <summary>
    /// The picture of a country's flag, named by its code; the blank flag when no picture of that
    /// code exists, so an unknown or empty stored code never shows a broken image.
    /// </summary>
    public static string LoadFlag(string? code)
    {
        FlagPictures.Register();
        var key = (code ?? "").Trim().ToUpperInvariant();
        return key.Length == 2 && Platform.PictureLibrary.Has(key) ? key : FlagPictures.Blank;
    }
}

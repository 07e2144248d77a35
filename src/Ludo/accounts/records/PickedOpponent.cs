namespace Ludo.Accounts;

/// <summary>
/// The stored player the random record pick chose: its record key (which names its picture
/// file), its name and its flag code (null when the record's is not one of the countries).
/// </summary>
public sealed record PickedOpponent(string Key, string Name, string? Flag)
{
    /// <summary>The file the opponent picture fetch writes the picture to.</summary>
    public string PictureFile => Key + ".jpg";
}

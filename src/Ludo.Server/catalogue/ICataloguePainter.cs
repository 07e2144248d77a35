namespace Ludo.Server.Catalogue;

/// <summary>
/// Paints the catalogue into a folder the server serves. The server has no painter of its own
/// (the pictures come from the game's drawing code, which it does not carry): the game's embedded
/// server and the tests give one; a deployed server serves what the catalogue tool wrote.
/// </summary>
public interface ICataloguePainter
{
    /// <summary>Makes sure the folder holds the whole catalogue; returns its items in catalogue order.</summary>
    IReadOnlyList<CatalogueFiles.ItemEntry> EnsureWritten(string folder);
}

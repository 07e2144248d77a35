using Ludo.Server.Catalogue;

namespace Ludo.CatalogueArt;

/// <summary>
/// Writes the catalogue's pictures and their list into a folder, once: a folder whose list is
/// complete (every item, every file of its listed size) is left as it is.
/// </summary>
public sealed class CataloguePainter : ICataloguePainter
{
    private const int FullQuality = 90;
    private const int ThumbnailQuality = 85;

    IReadOnlyList<CatalogueFiles.ItemEntry> ICataloguePainter.EnsureWritten(string folder) => EnsureWritten(folder);

    /// <summary>Makes sure the folder holds the whole catalogue; returns its items in catalogue order.</summary>
    public static IReadOnlyList<CatalogueFiles.ItemEntry> EnsureWritten(string folder)
    {
        if (CatalogueFiles.ReadComplete(folder) is { } existing && existing.Count == CatalogueArt.Items.Count) return existing;
        var items = CatalogueArt.Items;
        var entries = new CatalogueFiles.ItemEntry[items.Count];
        Parallel.For(0, items.Count, i => entries[i] = Write(folder, items[i]));
        CatalogueFiles.WriteList(folder, entries);
        return entries;
    }

    private static CatalogueFiles.ItemEntry Write(string folder, CatalogueArt.Item item)
    {
        var picture = item.Paint();
        var thumbnail = CatalogueArt.Shrink(picture, item.ThumbnailWidth, item.ThumbnailHeight);
        var full = CatalogueFiles.Save(folder, item.Folder + "/" + item.Key + ".jpg", picture.EncodeJpeg(FullQuality));
        var small = CatalogueFiles.Save(folder, item.Folder + "/" + item.Key + "_$.jpg", thumbnail.EncodeJpeg(ThumbnailQuality));
        return new CatalogueFiles.ItemEntry(item.Key, item.Name, item.Folder, full, small);
    }
}

using Ludo.CatalogueArt;

// Paints the theme and board catalogue into the folder a server serves (its CatalogueFolder).
if (args.Length != 1 || args[0] is "--help" or "-h")
{
    Console.WriteLine("Usage: CatalogueArt FOLDER   paints the catalogue's pictures and list into FOLDER (left as it is when complete)");
    return args.Length == 1 ? 0 : 2;
}
var items = CataloguePainter.EnsureWritten(args[0]);
Console.WriteLine($"{items.Count} catalogue items in {Path.GetFullPath(args[0])}");
return 0;

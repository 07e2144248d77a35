/*
 * Turns each listed country's SVG flag into a 160 by 120 PNG, carrying on past files it cannot
 * read and returning 0 when all succeed, 1 when some fail and 2 for wrong arguments.
 */
using SkiaSharp;
using Svg.Skia;

// Usage: FlagRaster <folder of 4x3 SVGs> <output folder> <codes file>
// The codes file lists the country codes, one a line; each XX.svg becomes XX.png at 4:3.
const int Width = 160;
const int Height = 120;

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: FlagRaster SVG_FOLDER OUT_FOLDER CODES_FILE");
    return 2;
}
var (svgFolder, outFolder, codesFile) = (args[0], args[1], args[2]);
Directory.CreateDirectory(outFolder);
var failed = 0;
// Lines that are not two characters after trimming are skipped without counting as failures.
foreach (var code in File.ReadAllLines(codesFile).Select(l => l.Trim()).Where(l => l.Length == 2))
{
    var source = Path.Combine(svgFolder, code.ToLowerInvariant() + ".svg");
    using var svg = new SKSvg();
    if (!File.Exists(source) || svg.Load(source) is not { } picture)
    {
        Console.Error.WriteLine($"{code}: cannot read {source}");
        failed++;
        continue;
    }
    var bounds = picture.CullRect;
    using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        // The later Translate acts on the drawing first, moving its corner to the origin before
        // scaling. A 640 by 480 flag is scaled by 0.25 both ways; other proportions are stretched
        // to fit.
        canvas.Scale(Width / bounds.Width, Height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
    }
    using var image = SKImage.FromBitmap(bitmap);
    using var png = image.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(Path.Combine(outFolder, code + ".png"), png.ToArray());
}
Console.WriteLine(failed == 0 ? "all flags written" : $"{failed} flags failed");
return failed == 0 ? 0 : 1;

using System.Diagnostics;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>
/// The game's one sans-serif family, regular and bold, from a TrueType file on the system (DejaVu
/// Sans, or what fontconfig offers, or the platform's usual UI font); Raylib's built-in bitmap font
/// only when none is found. Each face is rasterised at a few sizes on first use, and text is drawn
/// from the nearest larger size with bilinear filtering, so it stays crisp at any window size.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = [28, 56, 112];

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    private readonly string?[] _paths;
    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = new();
    private readonly int[] _codepoints = Codepoints();

    public FontSet()
    {
        var regular = Find(RegularCandidates, "DejaVu Sans");
        var bold = Find(BoldCandidates, "DejaVu Sans:bold") ?? regular;
        _paths = [regular, bold];
    }

    /// <summary>The font file used for a face, or null for the built-in font.</summary>
    public string? PathOf(bool bold) => _paths[bold ? 1 : 0];

    /// <summary>The font to draw a face at a pixel size with.</summary>
    public Font Get(bool bold, float pixelSize)
    {
        var path = PathOf(bold);
        if (path is null) return Raylib.GetFontDefault();
        var size = AtlasSizes[^1];
        foreach (var s in AtlasSizes)
            if (s >= pixelSize * 0.9f) { size = s; break; }
        if (_fonts.TryGetValue((bold, size), out var font)) return font;
        font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
        if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(bold, size)] = font;
        return font;
    }

    // Latin with the accents of European names, and the few signs the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20B9, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x25B2, 0x25BC, 0x00D7]);
        return list.Distinct().ToArray();
    }

    private static string? Find(string[] candidates, string pattern)
    {
        foreach (var path in candidates)
            if (File.Exists(path)) return path;
        return FontConfig(pattern);
    }

    private static string? FontConfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}

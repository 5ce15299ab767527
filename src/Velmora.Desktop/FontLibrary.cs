using System.Diagnostics;
using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>The weights of the game's one typeface.</summary>
internal enum FontWeight
{
    Regular,
    Bold,
}

/// <summary>
/// TrueType fonts found on the system through fontconfig (a rounded face when one is installed, else the
/// standard sans-serif), loaded once at a large size with mipmapped filtering so every size stays smooth.
/// Without fontconfig or a font file, Raylib's built-in font is used and one line is logged.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; drawing scales down from here.</summary>
    public const int BaseSize = 96;

    private static readonly string[] PreferredFamilies = ["Nunito", "Fredoka", "Quicksand", "Comfortaa", "Varela Round"];

    private readonly Dictionary<FontWeight, Font> _fonts = new();
    private readonly List<Font> _owned = new();

    public FontLibrary(Velmora.Engine.Log log)
    {
        var codepoints = Codepoints();
        foreach (var weight in Enum.GetValues<FontWeight>())
        {
            var file = FindFile(weight);
            Font font = default;
            if (file is not null)
            {
                font = Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
                if (font.Texture.Id != 0 && font.GlyphCount > 0)
                {
                    AddWhiteBlock(ref font, weight);
                    Raylib.GenTextureMipmaps(ref font.Texture);
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                    _owned.Add(font);
                    if (weight == FontWeight.Bold) log.Info($"font: {file}");
                }
                else font = default;
            }
            if (font.Texture.Id == 0)
            {
                if (weight == FontWeight.Regular) log.Error("no TrueType font found through fontconfig (fc-match); using Raylib's built-in font");
                font = Raylib.GetFontDefault();
            }
            _fonts[weight] = font;
        }
    }

    public Font Get(FontWeight weight) => _fonts[weight];

    /// <summary>Texture coordinates of a plain white spot in a font's atlas (a shape drawn with them needs no texture switch).</summary>
    public Vector2 WhiteUV(FontWeight weight) => _white.GetValueOrDefault(weight, new Vector2(-1));

    /// <summary>Whether shapes can be drawn with this font's atlas (fonts loaded from files have a white block added).</summary>
    public bool HasWhite(FontWeight weight) => _white.ContainsKey(weight);

    private readonly Dictionary<FontWeight, Vector2> _white = new();

    /// <summary>
    /// Adds a white block below the glyphs so UI shapes and text share one texture: the batch then never
    /// has to stop between a panel and its label.
    /// </summary>
    private unsafe void AddWhiteBlock(ref Font font, FontWeight weight)
    {
        const int block = 8;
        var image = Raylib.LoadImageFromTexture(font.Texture);
        int height = image.Height;
        Raylib.ImageResizeCanvas(ref image, image.Width, height + block, 0, 0, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, 0, height, block, block, Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(font.Texture);
            font.Texture = texture;
            _white[weight] = new Vector2(block / 2f / image.Width, (height + block / 2f) / image.Height);
        }
        Raylib.UnloadImage(image);
    }

    public Font Regular => _fonts[FontWeight.Regular];
    public Font Bold => _fonts[FontWeight.Bold];

    /// <summary>Finds a font file: a preferred rounded family when fontconfig has it, else sans-serif.</summary>
    private static string? FindFile(FontWeight weight)
    {
        string style = weight == FontWeight.Bold ? ":bold" : ":regular";
        foreach (var family in PreferredFamilies)
        {
            var match = FcMatch(family + style, "%{family}|%{file}");
            if (match is null) return SystemFallbackFile();
            var parts = match.Split('|', 2);
            if (parts.Length == 2 && parts[0].Contains(family, StringComparison.OrdinalIgnoreCase) && File.Exists(parts[1])) return parts[1];
        }
        var file = FcMatch("sans-serif" + style, "%{file}");
        return file is not null && File.Exists(file) ? file : SystemFallbackFile();
    }

    private static string? SystemFallbackFile()
    {
        string[] known = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"];
        return known.FirstOrDefault(File.Exists);
    }

    private static string? FcMatch(string pattern, string format)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add(format);
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Latin letters with accents, and the symbols the screens use (stars, hearts, arrows, ticks).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716, 0x25B6, 0x25C0, 0x266A, 0x2699, 0x23F8, 0x221E, 0x00D7]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var font in _owned) Raylib.UnloadFont(font);
        _owned.Clear();
    }
}

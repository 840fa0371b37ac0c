using System.Numerics;
using System.Text;
using ContentBuilder.Art;
using Engine;

namespace ContentBuilder;

/// <summary>
/// The generated sample art under content/: a sprite sheet of simple shapes, a crate model,
/// the desktop demo's box model, a click sound, the town music and a loading picture. Generated the same way every time.
/// </summary>
public static class GeneratedArt
{
    public const int SheetWidth = 128;
    public const int SheetHeight = 64;

    /// <summary>Sprites of the sheet: name, rect (bottom-left origin), border, colour.</summary>
    public static readonly (string Name, int X, int Y, int W, int H, int Border, uint Rgba)[] SheetSprites =
    [
        ("button", 0, 0, 96, 32, 8, 0x3A7BD5FF),
        ("icon_circle", 96, 0, 32, 32, 0, 0xF5C518FF),
        ("panel_bg", 0, 32, 64, 32, 6, 0x40404CE0),
        ("icon_square", 64, 32, 32, 32, 0, 0x2EB85CFF),
    ];

    public static IEnumerable<string> WriteAll(string contentRoot)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["sprites/ui_common.png"] = SpriteSheetPng(),
            ["sprites/ui_common.sprites.json"] = SpriteList(),
            ["models/crate_model.glb"] = CrateGlb(),
            ["models/town_ground.glb"] = TownGround.Glb(),
            ["models/water_surface.glb"] = WaterArt.SurfaceGlb(),
            ["resources/Demo/Crate.glb"] = DemoCrateGlb(),
            ["models/hero_model.glb"] = CharacterArt.HeroGlb(),
            ["resources/Demo/Hero.glb"] = CharacterArt.HeroGlb(),
            ["audio/click.wav"] = ClickWav(),
            ["audio/bgm_town.wav"] = MusicWav(),
            ["resources/LoadingImg/loading_1.png"] = LoadingPng(),
            ["resources/Logo/logo_studio.png"] = LogoArt.StudioPng(),
            ["resources/Logo/logo_partner.png"] = LogoArt.PartnerPng(),
            ["package/login_logo.png"] = LogoArt.LoginLogoPng(),
        };
        foreach (var (relative, bytes) in RichTextArt.Files())
        {
            files[relative] = bytes;
        }

        foreach (var (relative, bytes) in files)
        {
            var path = Path.Combine(contentRoot, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            yield return relative;
        }
    }

    public static byte[] SpriteSheetPng()
    {
        var rgba = new byte[SheetWidth * SheetHeight * 4];
        foreach (var s in SheetSprites)
        {
            for (var y = s.Y; y < s.Y + s.H; y++)
            {
                for (var x = s.X; x < s.X + s.W; x++)
                {
                    if (Inside(s, x, y))
                    {
                        var row = SheetHeight - 1 - y;
                        var i = (row * SheetWidth + x) * 4;
                        rgba[i] = (byte)(s.Rgba >> 24);
                        rgba[i + 1] = (byte)(s.Rgba >> 16);
                        rgba[i + 2] = (byte)(s.Rgba >> 8);
                        rgba[i + 3] = (byte)s.Rgba;
                    }
                }
            }
        }
        return PngEncoder.Encode(rgba, SheetWidth, SheetHeight);
    }

    public static byte[] SpriteList()
    {
        var text = new StringBuilder("{\n  \"pixelsPerUnit\": 100,\n  \"sprites\": [\n");
        for (var k = 0; k < SheetSprites.Length; k++)
        {
            var s = SheetSprites[k];
            text.Append($"    {{ \"name\": \"{s.Name}\", \"rect\": [{s.X}, {s.Y}, {s.W}, {s.H}], \"border\": [{s.Border}, {s.Border}, {s.Border}, {s.Border}], \"pivot\": [0.5, 0.5] }}");
            text.Append(k + 1 < SheetSprites.Length ? ",\n" : "\n");
        }
        text.Append("  ]\n}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>A unit cube with an orange-brown material.</summary>
    public static byte[] CrateGlb() => GlbWriter.Write(PrimitiveMeshes.Cube(), new Color(0.8f, 0.5f, 0.2f), "Crate");

    /// <summary>The desktop demo scene's box, a built-in resource: a unit cube in bright orange.</summary>
    public static byte[] DemoCrateGlb() => GlbWriter.Write(PrimitiveMeshes.Cube(), new Color(1f, 0.55f, 0.1f), "Crate");

    /// <summary>An eighth of a second of 880 Hz at 22050 samples per second, fading out.</summary>
    public static byte[] ClickWav()
    {
        const int rate = 22050;
        var samples = new short[rate / 8];
        for (var i = 0; i < samples.Length; i++)
        {
            var fade = 1.0 - (double)i / samples.Length;
            samples[i] = (short)Math.Round(12000 * fade * Math.Sin(2 * Math.PI * 880 * i / rate));
        }
        return WavWriter.Encode(rate, samples);
    }

    /// <summary>Four seconds of a soft C major arpeggio at 11025 samples per second, looping without a click.</summary>
    public static byte[] MusicWav()
    {
        const int rate = 11025;
        const int noteLength = rate / 4;
        double[] notes = [261.63, 329.63, 392.00, 329.63, 293.66, 349.23, 440.00, 349.23, 261.63, 329.63, 392.00, 523.25, 392.00, 329.63, 293.66, 246.94];
        var samples = new short[notes.Length * noteLength];
        for (var n = 0; n < notes.Length; n++)
        {
            for (var i = 0; i < noteLength; i++)
            {
                // Each note swells and dies away, so the loop point and the note changes are silent.
                var envelope = Math.Sin(Math.PI * i / noteLength);
                samples[n * noteLength + i] = (short)Math.Round(6000 * envelope * Math.Sin(2 * Math.PI * notes[n] * i / rate));
            }
        }
        return WavWriter.Encode(rate, samples);
    }

    /// <summary>A 64×36 picture, dark blue at the bottom to light blue at the top.</summary>
    public static byte[] LoadingPng()
    {
        const int w = 64, h = 36;
        var rgba = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (row * w + x) * 4;
                rgba[i] = 20;
                rgba[i + 1] = (byte)(40 + (h - 1 - row) * 4);
                rgba[i + 2] = (byte)(90 + (h - 1 - row) * 4);
                rgba[i + 3] = 255;
            }
        }
        return PngEncoder.Encode(rgba, w, h);
    }

    private static bool Inside((string Name, int X, int Y, int W, int H, int Border, uint Rgba) s, int x, int y)
    {
        if (s.Name.Contains("circle", StringComparison.Ordinal))
        {
            var cx = s.X + s.W / 2.0 - 0.5;
            var cy = s.Y + s.H / 2.0 - 0.5;
            var r = s.W / 2.0 - 1;
            return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
        }
        const int corner = 4;
        var dx = Math.Max(Math.Max(s.X + corner - x, x - (s.X + s.W - 1 - corner)), 0);
        var dy = Math.Max(Math.Max(s.Y + corner - y, y - (s.Y + s.H - 1 - corner)), 0);
        return dx * dx + dy * dy <= corner * corner;
    }
}

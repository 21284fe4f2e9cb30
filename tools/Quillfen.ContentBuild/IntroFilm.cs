/*
 * Renders a short clip from arithmetic alone and writes it, with its subtitle file, into a content
 * folder. Make calls Build, which draws every frame into one shared pixel buffer through
 * DrawFrame, compresses it with Encode and joins the pictures with the samples of Soundtrack.
 * DrawFrame paints from back to front: Hills and Village take the colour so far and return it or a
 * new one, and the stars go on last. A picture depends only on its progress value and the star
 * table.
 */
using System.Text;
using Quillfen.Engine.Video;
using Quillfen.Presentation.Audio;
using StbImageWriteSharp;

namespace Quillfen.ContentBuild;

/// <summary>
/// Draws the intro film in code, as the rest of the art is: dusk over the valley, the stars coming out and the
/// village's lantern lighting up, with a soft synthesized theme under it and subtitles as localization keys.
/// </summary>
public static class IntroFilm
{
    public const string ClipPath = "startup/intro/Intro" + VideoClipFile.Extension;
    /// <summary>
    /// Has to share the clip's folder, because Make creates only that folder before writing both
    /// files.
    /// </summary>
    public const string SubtitlesPath = "startup/intro/Intro.srt";
    /// <summary>
    /// Sun, hill and ground heights follow Height, but house positions, the lantern's x, the hill
    /// waves and the radii are plain pixels, so a new size means changing those too.
    /// </summary>
    public const int Width = 540;
    public const int Height = 960;
    public const float FrameRate = 24f;
    /// <summary>
    /// The frame count, chord lengths and chime follow this value; the times in Subtitles are
    /// literals, the last ending at 5.9 s, and have to be changed with it.
    /// </summary>
    public const double Seconds = 6.0;
    public const int SampleRate = 22050;
    public const int Quality = 80;

    /// <summary>The subtitles: each text line is a key of the localization tables.</summary>
    public static readonly string Subtitles = string.Join(
        "\n",
        "1",
        "00:00:00,400 --> 00:00:02,300",
        "intro/subtitles/valley",
        string.Empty,
        "2",
        "00:00:02,500 --> 00:00:04,200",
        "intro/subtitles/faded",
        "intro/subtitles/quiet",
        string.Empty,
        "3",
        "00:00:04,400 --> 00:00:05,900",
        "intro/subtitles/yourturn",
        string.Empty);

    private static readonly (float X, float Y, float Size)[] s_stars = MakeStars();

    /// <summary>Writes the clip and its subtitles into the content folder.</summary>
    public static void Make(string contentRoot)
    {
        var clip = Path.Combine(contentRoot, ClipPath);
        Directory.CreateDirectory(Path.GetDirectoryName(clip)!);
        File.WriteAllBytes(clip, Build());
        File.WriteAllText(Path.Combine(contentRoot, SubtitlesPath), Subtitles, new UTF8Encoding(false));
    }

    /// <summary>The whole clip file.</summary>
    public static byte[] Build()
    {
        var frameCount = (int)(Seconds * FrameRate);
        var frames = new byte[frameCount][];
        // One buffer of 540 * 960 * 4 = 2,073,600 bytes serves all 144 frames: DrawFrame
        // overwrites every pixel and Encode returns its own array, so nothing carries over to the
        // next picture.
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < frameCount; i++)
        {
            DrawFrame(pixels, i / (double)frameCount);
            frames[i] = Encode(pixels, Width, Height, Quality);
        }

        return VideoClipFile.Write(FrameRate, Width, Height, frames, SampleRate, 1, Soundtrack());
    }

    /// <summary>One RGBA picture (rows top first) as a JPEG image.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height, int quality)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, quality);
        return stream.ToArray();
    }

    /// <summary>The picture at <paramref name="progress"/> (0 to 1) through the film.</summary>
    public static void DrawFrame(byte[] pixels, double progress)
    {
        // Dusk is complete at progress 0.7 (4.2 s), while the lantern brightens from 0.62 to 0.82
        // (3.72 s to 4.92 s). Smooth clamps, so both hold at 0 before their span and at 1 after
        // it.
        var dusk = Smooth(progress / 0.7);
        var light = Smooth((progress - 0.62) / 0.2);
        // Rows count downwards, so the sun drops from y 403 to 691. The far hill's edge lies near
        // y 602 at that x, and Hills, painted later, hides the disc.
        var sunY = Height * (0.42 + (0.3 * dusk));
        for (var y = 0; y < Height; y++)
        {
            var v = y / (double)Height;

            // The sky darkens from evening gold to night blue.
            var top = Mix((0.35, 0.45, 0.80), (0.05, 0.06, 0.20), dusk);
            var bottom = Mix((0.98, 0.70, 0.40), (0.30, 0.22, 0.45), dusk);
            var sky = Mix(top, bottom, v);
            for (var x = 0; x < Width; x++)
            {
                var colour = sky;

                // The sun sinks behind the hills and its glow goes with it.
                var sun = Distance(x, y, Width * 0.62, sunY);
                colour = Mix(colour, (1.0, 0.85, 0.55), 0.5 * (1 - dusk) * Math.Exp(-sun / 90));
                if (sun < 46)
                {
                    colour = Mix(colour, (1.0, 0.90, 0.60), 1 - (0.6 * dusk));
                }

                colour = Hills(x, y, colour, dusk);
                colour = Village(x, y, colour, dusk, light);
                Put(pixels, x, y, colour);
            }
        }

        foreach (var (sx, sy, size) in s_stars)
        {
            // Stars begin to show when dusk passes 0.45 and are full at 0.85. The sine swings
            // their strength between 0.2 and 1.0, and adding sx shifts the phase so that they do
            // not twinkle in step.
            var alpha = Smooth((dusk - 0.45) / 0.4) * (0.6 + (0.4 * Math.Sin((progress * 20) + sx)));
            // Stars stay in the upper half, down to y 480, while no hill edge rises above about y
            // 575, so drawing them last never covers land.
            Dot(pixels, sx * Width, sy * Height * 0.5, size, (1.0, 0.97, 0.85), alpha);
        }
    }

    /// <summary>The theme: a slow arpeggio over soft chords, fading in and out, as 16-bit samples.</summary>
    public static short[] Soundtrack()
    {
        double[][] chords =
        {
            new[] { 220.00, 261.63, 329.63 },
            new[] { 174.61, 220.00, 261.63 },
            new[] { 196.00, 246.94, 293.66 },
            new[] { 261.63, 329.63, 392.00 },
        };
        // Four chords share 6 s, so each lasts 1.5 s and the six arpeggio steps come 0.25 s apart,
        // running through the three notes twice.
        var length = Seconds / chords.Length;
        var synth = new SoundSynthesizer(Seconds, SampleRate, seed: 7);
        for (var i = 0; i < chords.Length; i++)
        {
            var start = i * length;
            foreach (var note in chords[i])
            {
                synth.Tone(start, length, note, note, Waveform.Sine, 0.16f, attack: 0.3, release: 0.5);
            }

            synth.Tone(start, length, chords[i][0] / 2, chords[i][0] / 2, Waveform.Triangle, 0.2f, attack: 0.05, release: 0.6);
            for (var step = 0; step < 6; step++)
            {
                var note = chords[i][step % 3] * 2;
                synth.Tone(start + (step * length / 6), length / 6 * 0.9, note, note, Waveform.Sine, 0.05f, attack: 0.01, release: 0.2);
            }
        }

        // The lantern's chime when it lights.
        synth.Tone(Seconds * 0.66, 1.2, 1046.5, 1046.5, Waveform.Sine, 0.12f, attack: 0.005, release: 1.1);
        var samples = synth.Normalized(0.6f);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Rises over the first 0.4 s (8,820 samples) and falls over the last 0.6 s (13,230
            // samples); the smaller ramp wins, capped at 1. Sample 4,410 is thus at half strength.
            var fade = Math.Min(1.0, Math.Min(i / (SampleRate * 0.4), (samples.Length - i) / (SampleRate * 0.6)));
            pcm[i] = (short)Math.Clamp(samples[i] * fade * 32767, short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    /// <summary>
    /// Returns the land's colour, or the given colour above both edges. The near hill is tested
    /// first because it stands in front; with the far test first, the far colour would cover it.
    /// </summary>
    private static (double R, double G, double B) Hills(int x, int y, (double R, double G, double B) colour, double dusk)
    {
        var far = (Height * 0.66) + (40 * Math.Sin((x / 90.0) + 1.3)) + (18 * Math.Sin(x / 37.0));
        var near = (Height * 0.76) + (30 * Math.Sin((x / 130.0) + 4.0)) + (10 * Math.Sin(x / 23.0));
        if (y > near)
        {
            return Mix((0.22, 0.45, 0.25), (0.05, 0.12, 0.10), dusk);
        }

        return y > far ? Mix((0.35, 0.55, 0.40), (0.10, 0.16, 0.22), dusk) : colour;
    }

    // Three houses on the near hill and the lantern on its post between them.
    private static (double R, double G, double B) Village(int x, int y, (double R, double G, double B) colour, double dusk, double light)
    {
        var ground = Height * 0.80;
        foreach (var (left, width, height) in new[] { (90, 90, 80), (215, 110, 100), (365, 85, 70) })
        {
            var wallTop = ground - height;
            var roofTop = wallTop - (width * 0.55);
            if (x >= left && x < left + width && y >= wallTop && y < ground)
            {
                colour = Mix((0.85, 0.72, 0.55), (0.20, 0.18, 0.25), dusk);

                // Windows glow once the lantern is lit.
                var wx = (x - left) % 30;
                var wy = y - wallTop;
                if (wx is > 10 and < 22 && wy is > 18 and < 34)
                {
                    colour = Mix(Mix((0.40, 0.45, 0.55), (0.10, 0.10, 0.18), dusk), (1.0, 0.80, 0.40), light);
                }
            }
            else if (y >= roofTop && y < wallTop)
            {
                // The half-width grows from 0 at the ridge to 62% of the house's width at the wall
                // top, so the 90-wide house has eaves about 11 pixels beyond each wall.
                var half = (y - roofTop) / (wallTop - roofTop) * (width * 0.62);
                var middle = left + (width / 2.0);
                if (Math.Abs(x - middle) < half)
                {
                    colour = Mix((0.75, 0.32, 0.25), (0.25, 0.10, 0.14), dusk);
                }
            }
        }

        // The post, and the lantern on it with its halo.
        var lanternX = 335.0;
        var lanternY = ground - 150;
        if (Math.Abs(x - lanternX) < 4 && y > lanternY && y < ground)
        {
            colour = Mix((0.30, 0.22, 0.16), (0.08, 0.06, 0.06), dusk);
        }

        var d = Distance(x, y, lanternX, lanternY);
        if (d < 14)
        {
            colour = Mix((0.45, 0.40, 0.35), (1.0, 0.86, 0.45), light);
        }

        // The halo tints whatever is drawn so far, houses included, and at 55 pixels from the
        // lantern has dropped to about 37% of its strength.
        return Mix(colour, (1.0, 0.80, 0.40), 0.55 * light * Math.Exp(-d / 55));
    }

    private static void Dot(byte[] pixels, double cx, double cy, double radius, (double R, double G, double B) colour, double alpha)
    {
        if (alpha <= 0)
        {
            return;
        }

        for (var y = (int)(cy - radius); y <= (int)(cy + radius); y++)
        {
            for (var x = (int)(cx - radius); x <= (int)(cx + radius); x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height)
                {
                    continue;
                }

                // Gives a soft edge: with radius 2, a pixel 1.4 away is covered 0.6, before alpha
                // is applied.
                var cover = Math.Clamp(radius - Distance(x, y, cx, cy), 0, 1) * alpha;
                var at = ((y * Width) + x) * 4;
                var under = (pixels[at] / 255.0, pixels[at + 1] / 255.0, pixels[at + 2] / 255.0);
                Put(pixels, x, y, Mix(under, colour, cover));
            }
        }
    }

    /// <summary>
    /// The fixed seed gives the same 60 stars at each run. Every star takes three numbers in turn,
    /// for X, Y and a radius from 1 to 2.6, so adding or reordering a draw moves them.
    /// </summary>
    private static (float, float, float)[] MakeStars()
    {
        var random = new Random(11);
        return Enumerable.Range(0, 60).Select(_ => ((float)random.NextDouble(), (float)random.NextDouble(), 1f + (float)(random.NextDouble() * 1.6))).ToArray();
    }

    private static void Put(byte[] pixels, int x, int y, (double R, double G, double B) colour)
    {
        var at = ((y * Width) + x) * 4;
        pixels[at] = ToByte(colour.R);
        pixels[at + 1] = ToByte(colour.G);
        pixels[at + 2] = ToByte(colour.B);
        pixels[at + 3] = 255;
    }

    private static byte ToByte(double value) => (byte)Math.Clamp((int)Math.Round(value * 255), 0, 255);

    private static double Distance(double x, double y, double cx, double cy) => Math.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    /// <summary>
    /// Eases in and out between 0 and 1: 0.2 gives 0.04 * 2.6 = 0.104, and 0.5 stays 0.5.
    /// </summary>
    private static double Smooth(double t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - (2 * t));
    }

    private static (double R, double G, double B) Mix((double R, double G, double B) a, (double R, double G, double B) b, double t) =>
        (a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));
}

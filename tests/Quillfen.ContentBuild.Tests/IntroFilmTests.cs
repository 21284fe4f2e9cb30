/*
 * Holds the shipped intro film and its subtitles against the constants of IntroFilm, which
 * describe what the tool draws. The film is checked by its header and by decoding its first and
 * last frame, the subtitles by parsing them and looking up each text line in the localization
 * tables.
 */
using System.Text.Json;
using Quillfen.Engine.Video;
using Quillfen.Presentation.Video;

namespace Quillfen.ContentBuild.Tests;

/// <summary>The intro film as shipped in the content folder: what the tool draws, with subtitles both languages can show.</summary>
public sealed class IntroFilmTests
{
    private static string Content => ContentLevelsTests.RepositoryContent;

    [Fact]
    public void The_shipped_film_is_540_by_960_with_its_soundtrack_and_darkens_from_dusk_to_night()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Content, IntroFilm.ClipPath));
        var film = VideoClipFile.Read(bytes);

        Assert.Equal((540, 960, IntroFilm.FrameRate), (film.Width, film.Height, film.FrameRate));
        // The third argument is a number of decimals, so the length must agree to the millisecond;
        // the sound, whose length is its frames divided by the sample rate, only to hundredths of
        // a second.
        Assert.Equal(IntroFilm.Seconds, film.Length, 3);
        Assert.Equal((IntroFilm.SampleRate, 1), (film.SampleRate, film.Channels));
        Assert.Equal(IntroFilm.Seconds, film.SoundFrames / (double)film.SampleRate, 2);
        Assert.Equal("startup-intro", ContentPlanner.BundleNameOf(IntroFilm.ClipPath));

        var decoder = new VideoFrameDecoder(bytes, film);
        var first = new byte[decoder.FrameBytes];
        var last = new byte[decoder.FrameBytes];
        decoder.Decode(0, first);
        decoder.Decode(film.FrameCount - 1, last);
        // The last frame may have at most 60% of the first one's brightness, so a slight dimming
        // is not enough.
        Assert.True(Brightness(last) < Brightness(first) * 0.6, "the last frame is not darker than the first");
    }

    [Fact]
    public void The_shipped_subtitles_are_the_tool_s_and_every_text_line_is_a_key_of_both_tables()
    {
        var text = File.ReadAllText(Path.Combine(Content, IntroFilm.SubtitlesPath));
        Assert.Equal(IntroFilm.Subtitles, text);

        var subtitles = new SRTParser().Parse(text);
        Assert.Equal(new[] { 1, 2, 3 }, subtitles.Select(s => s.Index));
        // Each subtitle must last at least one second and end no later than the film.
        Assert.All(subtitles, s => Assert.InRange(s.To, s.From + 1, IntroFilm.Seconds));
        foreach (var language in new[] { "English", "German" })
        {
            var keys = Keys(language);
            // Subtitle text holds localization keys and not words, one per line, so a two-line
            // subtitle needs two keys in each table.
            Assert.All(subtitles.SelectMany(s => s.Text.Split('\n')), key => Assert.Contains(key, keys));
        }
    }

    private static HashSet<string> Keys(string language)
    {
        using var table = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Content, "localization", language + ".json")));
        return table.RootElement.GetProperty("Texts").EnumerateArray().Select(t => t.GetProperty("Key").GetString()!).ToHashSet();
    }

    /// <summary>
    /// Mean of red + green + blue per pixel, from 0 for black to 765 (3 × 255) for white. The step
    /// of four skips the alpha byte, and dividing the length by 4.0 gives the pixel count.
    /// </summary>
    private static double Brightness(byte[] rgba)
    {
        long sum = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            sum += rgba[i] + rgba[i + 1] + rgba[i + 2];
        }

        return sum / (rgba.Length / 4.0);
    }
}

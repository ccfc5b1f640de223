/*
 * Checks how command line arguments become host options or an error text. Parse returns a pair:
 * good arguments give options, bad ones give null options and a message naming the problem. The
 * tests cover defaults, both ways of writing a value, the link between screenshot and frame count,
 * and the refusals. The last test goes through Program.Run to see the usage text and the exit
 * code.
 */
using Heapfield.Desktop.Hosting;
using Heapfield.Game;

namespace Heapfield.Desktop.Tests;

public class OptionParserTests
{
    /// <summary>
    /// Shows the parser's own error as the failure message when arguments that should pass are
    /// refused.
    /// </summary>
    private static HostOptions Ok(params string[] args)
    {
        var (options, error) = OptionParser.Parse(args);
        Assert.True(options is not null, error);
        return options!;
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = Ok();
        Assert.Equal((1280, 720, false, null, null, null), (o.Width, o.Height, o.Fullscreen, o.Scene, o.Frames, o.Seed));
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Values come both as the next argument and after an equals sign. Case is forgiven:
        // "japanese" finds Japanese, and "LOW" is stored as "low".
        var o = Ok("--data-dir", "/tmp/d", "--size=800x600", "--fullscreen", "--lang", "japanese", "--seed=-7", "--cheat",
            "--screenshot", "shot.png", "--frames", "30", "--print-prefs", "--scene=showcase", "--autoplay", "--assets", "/tmp/a", "--graphics=LOW", "--popup", "settings", "--help");
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("/tmp/a", o.AssetsDir);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal(LocalizationManager.Language.Japanese, o.Language);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(("shot.png", 30), (o.Screenshot, o.Frames));
        Assert.Equal("showcase", o.Scene);
        Assert.Equal("low", o.Graphics);
        Assert.Equal("settings", o.Popup);
        Assert.True(o.Fullscreen && o.Cheat && o.PrintPrefs && o.Autoplay && o.Help);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_takes_the_first_frame()
    {
        // The default of 1 applies only with a screenshot, and the link is one-way: a frame count
        // asks for no picture.
        Assert.Equal(1, Ok("--screenshot", "a.png").Frames);
        Assert.Null(Ok("--frames", "5").Screenshot);
    }

    /// <summary>
    /// The expected text comes first so that params can collect the rest. A following word that
    /// starts with two dashes is not taken as a value, as with --scene --cheat, yet -800x600 is
    /// read and then refused for its form. --lang=4 is refused too, although .NET enum parsing
    /// accepts numbers.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'", "--bogus")]
    [InlineData("Unknown option 'stray'", "stray")]
    [InlineData("--size needs a value", "--size")]
    [InlineData("WxH", "--size", "800")]
    [InlineData("WxH", "--size", "0x600")]
    [InlineData("WxH", "--size", "-800x600")]
    [InlineData("whole number", "--seed", "abc")]
    [InlineData("positive number", "--frames", "0")]
    [InlineData("positive number", "--frames", "-3")]
    [InlineData("--scene needs a value", "--scene", "--cheat")]
    [InlineData("takes no value", "--cheat=yes")]
    [InlineData("--lang expects one of English, Chinese", "--lang", "German")]
    [InlineData("--lang expects one of", "--lang=4")]
    [InlineData("expects low, medium, high, got 'ultra'", "--graphics", "ultra")]
    [InlineData("--popup expects one of settings, quit, gameover, consent2, review, break, part, unlocked, upgradehint, got 'shop'", "--popup", "shop")]
    public void Bad_arguments_are_named_in_the_error(string expected, params string[] args)
    {
        var (options, error) = OptionParser.Parse(args);
        Assert.Null(options);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_with_2()
    {
        var err = new StringWriter();
        // Console.Error is shared by the whole process, so the saved writer is put back even when
        // the assertion fails.
        var saved = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Program.Run(["--nope"], null)); }
        finally { Console.SetError(saved); }
        Assert.Contains("Usage: Heapfield", err.ToString());
        Assert.Contains("--screenshot FILE", err.ToString());
        Assert.Contains("--graphics PROFILE", err.ToString());
    }
}

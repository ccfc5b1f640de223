/*
 * Describes how markup in a string becomes a list of styled runs, and what happens to markup that
 * doesn't pair up. Tests call RichText.Parse directly and compare the runs through Show, which
 * flattens each one to a short string, or join the texts to prove that nothing was lost. One test
 * goes through a text component instead, to check its rich text switch.
 */
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.UI;

public class RichTextTests
{
    // Runs written as "text|colour|size" where colour is a hex or "-" and size is "x1.5" (relative) or "=30" (absolute).
    [Theory]
    [InlineData("plain", "plain|-|x1")]
    [InlineData("Take <color=#FFD012>the Bolt</color>", "Take |-|x1", "the Bolt|#FFD012FF|x1")]
    [InlineData("<color=#3CB293>Drop</color> Zone", "Drop|#3CB293FF|x1", " Zone|-|x1")]
    [InlineData("Upgrade \n<color=#43C4FF>Power</color>", "Upgrade \n|-|x1", "Power|#43C4FFFF|x1")]
    [InlineData("<color=#FF000080>half</color>", "half|#FF000080|x1")]
    [InlineData("a<size=50%>b<size=50%>c</size></size>", "a|-|x1", "b|-|x0.5", "c|-|x0.25")]
    [InlineData("<size=30>big<size=50%>half</size></size>", "big|-|=30", "half|-|=15")]
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "r|#FF0000FF|x1", "g|#00FF00FF|x1", "r|#FF0000FF|x1")]
    [InlineData("<color=red>R</color>", "R|#FF0000FF|x1")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it|-|x1")]
    [InlineData("<color=#FF0000><size=50%>crossed</color></size>", "<color=#FF0000>|-|x1", "crossed</color>|-|x0.5")]   // only the inner pair nests
    public void Well_formed_tags_become_styled_runs(string source, params string[] expected) =>
        Assert.Equal(expected, RichText.Parse(source).Select(Show));

    [Theory]
    [InlineData("<color=#FF0000>never closed")]
    [InlineData("closed </color> never opened")]
    [InlineData("<color=#GG0000>bad hex</color>")]
    [InlineData("<size=abc%>bad size</size>")]
    [InlineData("<colour=#FF0000>unknown</colour>")]
    [InlineData("5 < 6 and 7 > 3")]
    public void Malformed_tags_are_shown_literally(string source) =>
        Assert.Equal(source, string.Concat(RichText.Parse(source).Select(r => r.text)));

    [Fact]
    public void A_stray_tag_stays_literal_while_the_good_ones_around_it_still_apply()
    {
        // The unmatched closing tag must neither end the colour nor split the run, so a single red
        // run is expected.
        var runs = RichText.Parse("<color=#FF0000>red </size>still red</color>");
        Assert.Equal(["red </size>still red|#FF0000FF|x1"], runs.Select(Show));
    }

    [Fact]
    public void A_text_with_rich_text_off_keeps_its_tags()
    {
        using var s = new UiTestScene();
        var t = UIFactory.CreateText("T", s.PixelCanvas(), new(400, 100), "<color=#FF0000>x</color>");
        t.supportRichText = false;
        Assert.Equal("<color=#FF0000>x</color>", Assert.Single(t.Runs).text);
    }

    /// <summary>
    /// The ### format drops trailing zeros, so sizes print as 1, 0.5 or 0.25. A dash marks a run
    /// with no colour of its own.
    /// </summary>
    private static string Show(TextRun r) =>
        $"{r.text}|{(r.color is { } c ? c.ToHex() : "-")}|{(r.sizeIsAbsolute ? "=" : "x")}{r.size:0.###}";
}

/*
 * Covers line breaking, alignment, automatic font size, preferred width and truncation of text.
 * Measurers with simple fixed widths stand in for real fonts, so the expected breaks can be worked
 * out by hand. Some tests call TextLayout.Layout with their own settings, while others go through
 * a text component, where the size search and the installed measurer come into play. At size 10 a
 * wide character takes 10 units, a space 3, another character 5.5, and a line is 12 high.
 */
using System.Numerics;
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.UI;

/// <summary>Layout with the fixed-advance measurer: wide characters are 1 em, spaces 0.3 em, other characters 0.55 em.</summary>
public class TextLayoutTests
{
    private static List<string> Lines(string text, float width, Font? font = null, int size = 10)
    {
        var runs = RichText.Parse(text);
        var settings = new TextLayout.Settings(font ?? Font.Display, size, 1f, true, TextAnchor.UpperLeft, false);
        // The height of 1000 is far more than these samples need, so width alone decides the
        // breaks.
        var result = TextLayout.Layout(runs, new Vector2(width, 1000), settings, FixedAdvanceMeasurer.Instance);
        return result.lines.Select(l => string.Concat(l.runs.Select(r => r.text))).ToList();
    }

    /// <summary>
    /// At size 10 a width of 40 holds four wide characters, which cuts nine into 4, 4 and 1. In the
    /// Korean row the first word and its space take 33 of 35, so the next character moves down and
    /// the space is dropped.
    /// </summary>
    [Theory]
    [InlineData("ガラクタを集めよう", 40, new[] { "ガラクタ", "を集めよ", "う" })]
    [InlineData("收集垃圾，升级你的车辆！", 50, new[] { "收集垃圾，", "升级你的车", "辆！" })]   // the comma may not start a line
    [InlineData("고철을 모으세요", 35, new[] { "고철을", "모으세", "요" })]
    [InlineData("「車」を集める", 30, new[] { "「車」", "を集め", "る" })]                     // brackets stay with their letter
    public void Chinese_Japanese_and_Korean_break_between_any_two_characters(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, Font.Japanese));

    /// <summary>
    /// "Collect the" takes 38.5 + 3 + 16.5 = 58 of 60, but with three spaces it takes 64 and breaks
    /// earlier, leaving no spaces at the break. "Extraordinary" is cut after five letters because
    /// 27.5 fits in 30 and 33 doesn't. The mixed row reaches 48 of 50 after two ideographs.
    /// </summary>
    [Theory]
    [InlineData("Collect the junk", 60, new[] { "Collect the", "junk" })]
    [InlineData("Collect   the junk", 60, new[] { "Collect", "the junk" })]
    [InlineData("Extraordinary", 30, new[] { "Extra", "ordin", "ary" })]        // a word wider than the line is split
    [InlineData("a\n\nb", 100, new[] { "a", "", "b" })]
    [InlineData("Day 3 收集垃圾", 50, new[] { "Day 3 收集", "垃圾" })]            // mixed: breaks at the space or at the ideographs
    public void Latin_breaks_at_spaces(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Coloured_runs_keep_their_colour_across_a_line_break()
    {
        var runs = RichText.Parse("Upgrade <color=#43C4FF>Power Vehicle</color>");
        var settings = new TextLayout.Settings(Font.Display, 10, 1f, true, TextAnchor.UpperLeft, false);
        var result = TextLayout.Layout(runs, new Vector2(70, 100), settings, FixedAdvanceMeasurer.Instance);

        Assert.Equal(2, result.lines.Count);
        // "Upgrade Power" takes 41.5 + 27.5 = 69 of 70, so the break falls inside the coloured
        // run. Its second half has to carry the colour on to the next line.
        Assert.Equal(["Upgrade ", "Power"], result.lines[0].runs.Select(r => r.text));
        Assert.Equal(Color.FromHex("#43C4FF"), result.lines[1].runs[0].color);
    }

    /// <summary>
    /// Here y runs down from the top of the box. Centring gives (100 − 22) / 2 = 39 and (100 − 12)
    /// / 2 = 44, and the lower right gives 100 − 22 = 78 and 100 − 12 = 88.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 39, 44)]
    [InlineData(TextAnchor.LowerRight, 78, 88)]
    public void Alignment_places_the_block_in_its_box(TextAnchor anchor, float x, float y)
    {
        // "abcd" is 22 wide and 12 high in a 100×100 box.
        var settings = new TextLayout.Settings(Font.Display, 10, 1f, true, anchor, false);
        var line = TextLayout.Layout(RichText.Parse("abcd"), new Vector2(100, 100), settings, FixedAdvanceMeasurer.Instance).lines[0];
        Assert.Equal(x, line.x, 3);
        Assert.Equal(y, line.y, 3);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_and_respects_the_bounds()
    {
        using var s = new UiTestScene();
        var t = UIFactory.CreateText("T", s.PixelCanvas(), new Vector2(110, 30), "abcdefghij");   // 5.5 em wide
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 40;
        Assert.Equal(20, t.EffectiveFontSize);            // 5.5 × 20 = 110 wide, 24 high

        // At size 8 only two words fit on a line, so eight words need four lines of 9.6, and 38.4
        // is more than the height of 30. Reading the size again also shows that a new text makes
        // the component search afresh.
        t.text = string.Join(" ", Enumerable.Repeat("abcdefghij", 8));
        Assert.Equal(8, t.EffectiveFontSize);             // nothing fits: the minimum

        t.text = "a";
        t.rectTransform.sizeDelta = new Vector2(500, 500);
        Assert.Equal(40, t.EffectiveFontSize);            // plenty of room: the maximum
    }

    [Fact]
    public void Auto_size_shrinks_a_word_rather_than_split_it_and_splits_only_at_the_minimum()
    {
        using var s = new UiTestScene();
        // A tall box: at 40 the long word would fit split over two lines, but only 20 keeps it whole.
        var t = UIFactory.CreateText("T", s.PixelCanvas(), new Vector2(110, 200), "abcdefghij ab");
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 40;
        // At 20 the ten-letter word is exactly 110 wide. At 40 it would be cut into fives, and
        // three lines of 48 would still fit the height, so fitting the box isn't enough to accept
        // a size.
        Assert.Equal((20f, false), (t.EffectiveFontSize, t.GetLayout().splitsWords));

        // The word needs 165 units at 30, and no smaller size is allowed now, so splitting becomes
        // the last resort.
        t.resizeTextMinSize = 30;
        Assert.Equal((30f, true), (t.EffectiveFontSize, t.GetLayout().splitsWords));
    }

    [Fact]
    public void Preferred_width_measures_the_longest_line_and_follows_the_installed_measurer()
    {
        using var s = new UiTestScene();
        var t = UIFactory.CreateText("T", s.PixelCanvas(), new Vector2(10, 10), "ab\n<size=200%>abcd</size>", fontSize: 10);
        // The second line is set at 20, so it measures 4 × 0.55 × 20 = 44 against 11 for the
        // first. The box is only 10 wide and must not limit the result.
        Assert.Equal(44, t.preferredWidth, 3);

        // Swapped after a width has been read, so a value remembered from the old measurer would
        // fail the next assertion.
        s.Ctx.Service<TextServices>().Measurer = new DoubleMeasurer();
        Assert.Equal(88, t.preferredWidth, 3);
    }

    [Fact]
    public void Truncation_drops_lines_below_the_box()
    {
        var settings = new TextLayout.Settings(Font.Display, 10, 1f, true, TextAnchor.UpperLeft, truncate: true);
        var r = TextLayout.Layout(RichText.Parse("a\nb\nc"), new Vector2(100, 25), settings, FixedAdvanceMeasurer.Instance);
        // Two lines need 24 of the 25 units and a third would need 36.
        Assert.Equal(2, r.lines.Count);
    }

    [Fact]
    public void A_line_is_measured_whole_so_letter_spacing_cannot_push_it_past_the_box()
    {
        // Ten units a character plus two between characters: five ideographs are 58 wide
        // together though each measures 10 on its own.
        var settings = new TextLayout.Settings(Font.Japanese, 10, 1f, true, TextAnchor.UpperLeft, false);
        // Adding up single characters gives 50, which seems to fit in 54. Measured together, five
        // take 58 and four take 46, so the break must come after the fourth.
        var r = TextLayout.Layout(RichText.Parse("一二三四五"), new Vector2(54, 100), settings, new SpacedMeasurer());
        Assert.Equal(["一二三四", "五"], r.lines.Select(l => string.Concat(l.runs.Select(x => x.text))));
        Assert.True(r.size.X <= 54, $"widest line {r.size.X}");
    }

    private sealed class SpacedMeasurer : ITextMeasurer
    {
        /// <summary>
        /// An empty span needs its own case, since the formula would give it a width of −2.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, Font font, float fontSize) => text.Length == 0 ? 0 : text.Length * 10 + (text.Length - 1) * 2;
        public float LineHeight(Font font, float fontSize) => 1.2f * fontSize;
    }

    private sealed class DoubleMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Doubles only the widths, so a changed result shows that this measurer was the one asked.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, Font font, float fontSize) => 2 * FixedAdvanceMeasurer.Instance.MeasureWidth(text, font, fontSize);
        public float LineHeight(Font font, float fontSize) => 1.2f * fontSize;
    }
}

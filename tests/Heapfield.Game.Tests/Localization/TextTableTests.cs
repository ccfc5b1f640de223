namespace Heapfield.Game.Tests;

public class TextTableTests
{
    private static string Lookup(string document, string id, bool upper = false) => TextTable.Lookup(TextTable.Split(document), id, upper);

    [Theory]
    [InlineData("*-- upgrade1 Upgrade", "upgrade1", "Upgrade")]
    // A longer identifier that starts with the one asked for is another entry, wherever it stands.
    [InlineData("*-- upgrade10 Tenth*-- upgrade1 Upgrade", "upgrade1", "Upgrade")]
    [InlineData("*-- daycomplete1 Complete!\n*-- day Day\n", "day", "Day")]
    [InlineData("*-- day_2 Other*-- day Day", "day", "Day")]
    [InlineData("*-- upgrade10 Tenth", "upgrade1", "")]
    // The first of two entries wins; the marker characters are not read.
    [InlineData("*ab day First*xy day Second", "day", "First")]
    [InlineData("*-- day Day", "", "")]
    [InlineData("*-- day Day", "night", "")]
    [InlineData("", "day", "")]
    [InlineData("*-- day", "day", "")]
    // Line breaks inside a text are dropped, in either convention; inner spaces stay.
    [InlineData("*-- notice1 Your save\nwas kept.\n*-- day Day", "notice1", "Your savewas kept.")]
    [InlineData("*-- notice1 Your save \r\nwas kept.\r\n", "notice1", "Your save was kept.")]
    public void A_lookup_finds_the_entry_of_exactly_that_identifier(string document, string id, string expected)
    {
        Assert.Equal(expected, Lookup(document, id));
    }

    [Fact]
    public void Upper_casing_comes_after_the_line_breaks_go_and_keeps_accents_and_placeholders()
    {
        Assert.Equal("SIGUIENTE DÍA", Lookup("*-- next Siguiente\n día\n", "next", upper: true));
        Assert.Equal("ДЕНЬ", Lookup("*-- day День", "day", upper: true));
        Assert.Equal("{0}일차", Lookup("*-- day {0}일차", "day", upper: true));
    }

    [Theory]
    [InlineData("-- upgrade1 Upgrade", "upgrade1")]
    [InlineData("-- coming_soon Soon", "coming_soon")]
    [InlineData("-- ", null)]
    [InlineData("--", null)]
    [InlineData("-- !x", null)]
    public void An_entry_declares_the_identifier_after_its_marker(string entry, string? id)
    {
        Assert.Equal(id, TextTable.IdentifierOf(entry));
    }
}

/*
 * Checks how a task's English description becomes the text shown: KeyOf picks a text key from its
 * wording, and GetLocalizedDescription looks that key up and puts the description's numbers,
 * coloured, in place of the text's own. The lookup is passed in as a function, so a dictionary is
 * enough and no game has to run.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class TaskTextTests
{
    [Theory]
    [InlineData("Clear 60% of the heapfield", "task_clear_heapfield")]
    [InlineData("Clear 50% metal", "task_clear_metal")]
    [InlineData("Clear 50% food", "task_clear_food")]
    [InlineData("Clear 50% wood", "task_clear")]
    [InlineData("Spend 300 dollars", "task_spend")]
    [InlineData("Find 2 part", "task_find")]
    [InlineData("Collect 8", "task_collect")]
    [InlineData("Unlock all carts", "task_unlock_carts")]
    [InlineData("Take the daily power-up", "task_take_power_ups")]
    [InlineData("Drive around", null)]
    public void A_description_is_shown_with_the_text_of_its_key(string description, string? key)
    {
        Assert.Equal(key, TaskLocalizator.KeyOf(description));
    }

    [Fact]
    public void The_descriptions_numbers_replace_the_texts_own_in_colour_and_the_rest_stays()
    {
        var texts = new Dictionary<string, string> { ["task_spend"] = "Gasta 10 dólares" };
        var localizator = new TaskLocalizator(id => texts.GetValueOrDefault(id, ""));
        var orange = Color.FromHex("#E8742AFF");

        Assert.Equal("Gasta <color=#E8742AFF>25</color> dólares ", localizator.GetLocalizedDescription("Spend 25 dollars", orange));
        // A number of the text beyond the description's stays; a key without a text is empty.
        Assert.Equal("Gasta 10 dólares ", localizator.GetLocalizedDescription("Spend dollars", orange));
        Assert.Equal("", localizator.GetLocalizedDescription("Collect 5", orange));
        Assert.Equal("", localizator.GetLocalizedDescription("Drive 5", orange));
    }
}

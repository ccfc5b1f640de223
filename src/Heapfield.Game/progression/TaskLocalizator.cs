using System.Text;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Turns a task's English description ("Spend 500 dollars") into the shown text: the language's
/// text for the description's key, with the description's numbers put in place of the text's own
/// numbers, in a colour. A description without a key gives the empty string.
/// </summary>
public sealed class TaskLocalizator
{
    private readonly Func<string, string> _lookup;

    /// <param name="lookup">The current language's text for an identifier; empty when it has none.</param>
    public TaskLocalizator(Func<string, string> lookup) => _lookup = lookup;

    public string GetLocalizedDescription(string taskDescription, Color numberColor)
    {
        var key = KeyOf(taskDescription);
        if (key is null) return "";
        var text = _lookup(key);
        return string.IsNullOrEmpty(text) ? "" : PutNumbers(text, taskDescription, numberColor);
    }

    /// <summary>The text identifier a description is shown with; null when it has none.</summary>
    public static string? KeyOf(string description)
    {
        var words = description.Split(' ');
        var first = words[0];
        if (first.Contains("Clear", StringComparison.Ordinal))
        {
            foreach (var word in words)
            {
                if (word.Contains("heapfield", StringComparison.Ordinal)) return "task_clear_heapfield";
                if (word.Contains("metal", StringComparison.Ordinal)) return "task_clear_metal";
                if (word.Contains("food", StringComparison.Ordinal)) return "task_clear_food";
            }
            return "task_clear";
        }
        if (first.Contains("Spend", StringComparison.Ordinal)) return "task_spend";
        if (first.Contains("Find", StringComparison.Ordinal)) return "task_find";
        if (first.Contains("Collect", StringComparison.Ordinal)) return "task_collect";
        if (first.Contains("Unlock", StringComparison.Ordinal)) return "task_unlock_carts";
        if (words.Length >= 4 && words[3].Contains("power", StringComparison.Ordinal)) return "task_take_power_ups";
        return null;
    }

    /// <summary>
    /// Replaces the numeric words of <paramref name="text"/>, in order, by the numbers of
    /// <paramref name="description"/> in colour markup; every word is followed by one space.
    /// </summary>
    public static string PutNumbers(string text, string description, Color numberColor)
    {
        var numbers = description.Split(' ').Where(IsNumber).ToList();
        var colour = numberColor.ToHex().TrimStart('#');
        var result = new StringBuilder();
        int next = 0;
        foreach (var word in text.Split(' '))
        {
            if (IsNumber(word) && next < numbers.Count) result.Append("<color=#").Append(colour).Append('>').Append(numbers[next++]).Append("</color>");
            else result.Append(word);
            result.Append(' ');
        }
        return result.ToString();
    }

    private static bool IsNumber(string word) => word.Length > 0 && char.IsAsciiDigit(word[0]);
}

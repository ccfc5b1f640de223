/*
 * Walks the arguments once from left to right, and each recognised option replaces the record with
 * a changed copy. The local functions Value and Flag fetch or refuse an option's value and report
 * trouble through the shared error variable, which is examined after every switch. The first error
 * ends the walk and discards what was gathered, so a caller gets either options or an error, never
 * both. Options are judged singly here; HeadlessRun.OptionProblem, for example, checks what
 * --headless needs from the others.
 */
using System.Globalization;
using Heapfield.Game;

namespace Heapfield.Desktop.Hosting;

/// <summary>Reads the command line into <see cref="HostOptions"/>; accepts "--name value" and "--name=value".</summary>
public static class OptionParser
{
    /// <summary>
    /// Written by hand and not derived from the switch in Parse, so a new option needs both a case
    /// there and a line here.
    /// </summary>
    public const string Usage = """
        Usage: Heapfield [options]
          --data-dir DIR      folder for saves, logs and screenshots
          --size WxH          window size in pixels (default 1280x720)
          --fullscreen        start in fullscreen (F11 or Alt+Enter toggles)
          --lang NAME         interface language (English, Chinese, ChineseSimplified, ChineseTraditional,
                              Japanese, Korean, Russian, Spanish, Portuguese); default: the system's
          --seed N            seed for the game's random generator
          --cheat             enable the debug cheats
          --screenshot FILE   save a .png picture after --frames frames and exit
          --frames N          frames to run before exiting (default 1 with --screenshot)
          --print-prefs       print the stored preferences and exit
          --scene NAME        start in the named scene (showcase, vehicles)
          --autoplay          let the game play itself (touch, next day, decline, repeat)
          --autoplay-keys     the same, driving with the arrow keys
          --assets DIR        read fonts, icons, levels and environments from DIR
          --popup NAME        open settings, quit, gameover, consent2 (the consent's second page), review (the rating card),
                              break (the break card), part, unlocked (the vehicle notices) or upgradehint (the tutorial's
                              way to the upgrade zone) when the day is ready
          --graphics PROFILE  fix low, medium or high (default: the game's choice, automatic unless set)
          --headless          play --frames N frames without a window or sound, as fast as possible
          --help              show this text
        """;

    /// <summary>Start of the error for an argument that is no option at all; only then is the usage worth printing.</summary>
    public const string UnknownOption = "Unknown option";

    /// <summary>The parsed options, or an error message naming the offending argument.</summary>
    public static (HostOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the record's defaults, such as 1280x720. A repeated option overwrites the
        // earlier one: "--seed 1 --seed 2" leaves 2.
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" yields the value "a=b". Requiring eq
            // > 2 demands a name after the dashes; "--=x" stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? error = null;
            // Prefers the inline value, else takes the next argument and advances i so that the
            // loop does not read it as an option. An argument starting with "--" is not taken:
            // "--seed --cheat" reports a missing value, while "--seed -5" works. A value that
            // itself begins with "--" needs the "=" form. On failure the text may be empty, so
            // cases that parse it test error first, or their own message would replace this one.
            string Value()
            {
                string? v = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                if (v is null) error = $"Option {name} needs a value.";
                else if (string.IsNullOrWhiteSpace(v)) error = $"Option {name} needs a value, got an empty one.";
                return v ?? "";
            }

            // Returns true even for "--cheat=1"; the error set here makes the loop drop the record
            // anyway. A separate word after a flag is not consumed and is read as the next
            // argument.
            bool Flag()
            {
                if (inline is not null) error = $"Option {name} takes no value.";
                return true;
            }

            switch (name)
            {
                case "--data-dir": o = o with { DataDir = Value() }; break;
                case "--size":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (TryParseSize(v, out int w, out int h)) o = o with { Width = w, Height = h };
                        else error = $"Option --size expects WxH with positive numbers, got '{v}'.";
                    }
                    break;
                }
                case "--fullscreen": o = o with { Fullscreen = Flag() }; break;
                case "--lang":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (LocalizationManager.TryParseLanguage(v, out var language, ignoreCase: true)) o = o with { Language = language };
                        else error = $"Option --lang expects one of {string.Join(", ", LocalizationManager.All)}, got '{v}'.";
                    }
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (error is null)
                    {
                        // The Integer style lets a leading minus through, so negative seeds are
                        // valid, and the invariant culture keeps the result independent of the
                        // system's language.
                        if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) o = o with { Seed = seed };
                        else error = $"Option --seed expects a whole number, got '{v}'.";
                    }
                    break;
                }
                case "--cheat": o = o with { Cheat = Flag() }; break;
                case "--screenshot": o = o with { Screenshot = Value() }; break;
                case "--frames":
                {
                    var v = Value();
                    if (error is null)
                    {
                        // NumberStyles.None admits digits only, so "+5" and "-5" fail in the
                        // parse, while "0" parses and is stopped by n > 0.
                        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) o = o with { Frames = n };
                        else error = $"Option --frames expects a positive number, got '{v}'.";
                    }
                    break;
                }
                case "--print-prefs": o = o with { PrintPrefs = Flag() }; break;
                case "--scene": o = o with { Scene = Value() }; break;
                case "--autoplay": o = o with { Autoplay = Flag() }; break;
                // Switches on Autoplay as well, so this option works without --autoplay beside it.
                case "--autoplay-keys": o = o with { Autoplay = true, AutoplayKeys = Flag() }; break;
                case "--assets": o = o with { AssetsDir = Value() }; break;
                case "--popup":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (Game.UIManager.PopupNames.Contains(v)) o = o with { Popup = v };
                        else error = $"Option --popup expects one of {string.Join(", ", Game.UIManager.PopupNames)}, got '{v}'.";
                    }
                    break;
                }
                case "--graphics":
                {
                    var v = Value();
                    // Profile serves purely as a test here; the record keeps the name in lower
                    // case, not the profile it finds.
                    if (error is null && Rendering.GraphicsSettings.Profile(v) is null)
                        error = $"Option --graphics expects {string.Join(", ", Rendering.GraphicsSettings.ProfileNames)}, got '{v}'.";
                    o = o with { Graphics = v.ToLowerInvariant() };
                    break;
                }
                case "--headless": o = o with { Headless = Flag() }; break;
                // Does not end the walk: a bad argument after --help still produces an error
                // instead of options.
                case "--help" or "-h": o = o with { Help = Flag() }; break;
                // Quotes the whole argument, including any "=value" part. Stray words land here
                // too, such as "yes" in "--fullscreen yes".
                default: error = $"{UnknownOption} '{arg}'."; break;
            }
            if (error is not null) return (null, error);
        }
        // Has to wait until the loop is done, because --frames may follow --screenshot, and an
        // explicit count must win over this default of 1.
        if (o.Screenshot is not null && o.Frames is null) o = o with { Frames = 1 };
        return (o, null);
    }

    /// <summary>
    /// Accepts "800x600" or "800X600" with each side from 1 to 16384. "800x" fails on its empty
    /// second part and "1x2x3" on its three parts. The numbers mean something only when the result
    /// is true.
    /// </summary>
    private static bool TryParseSize(string v, out int w, out int h)
    {
        // Both need a value up front, since the && chain can stop before either TryParse has run.
        w = h = 0;
        var parts = v.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w > 0 && h > 0 && w <= 16384 && h <= 16384;
    }
}

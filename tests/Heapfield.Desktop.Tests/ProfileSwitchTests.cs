using Heapfield.Desktop.Rendering;
using Heapfield.Engine;

namespace Heapfield.Desktop.Tests;

/// <summary>Which renderer settings the window uses for the game's graphics choice.</summary>
public class ProfileSwitchTests
{
    public static TheoryData<string?, string, bool, string> Cases => new()
    {
        // fixed on the command line, the game's profile, the game's shadows switch, what is drawn
        { null, "high", true, "4 samples offscreen, shadows High, 100%" },
        { null, "medium", true, "2 samples offscreen, shadows Low, 75%" },
        { null, "low", false, "0 samples, shadows Off, 50%" },
        // A day without shadows keeps the driven vehicle's: the cheap profile draws a small map for it.
        { null, "low", true, "0 samples, shadows Low, 50%" },
        { null, "", true, "4 samples offscreen, shadows High, 100%" },
        { "low", "high", true, "0 samples, shadows Off, 50%" },
        { "high", "low", false, "4 samples in the window, shadows High, 100%" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_chooses_unless_the_command_line_fixed_a_profile(string? fixedProfile, string gameProfile, bool shadows, string expected)
    {
        var fixedSettings = fixedProfile is null ? null : GraphicsSettings.Profile(fixedProfile);
        bool windowSamples = ProfileSwitch.OpensWithMultisampling(fixedSettings);
        var s = ProfileSwitch.Wanted(new RenderSettingsState { qualityProfile = gameProfile, shadowsEnabled = shadows }, fixedSettings, windowSamples);
        string where = s.Multisampling == 0 ? "" : s.WindowMultisampling ? " in the window" : " offscreen";
        Assert.Equal(expected, $"{s.Multisampling} samples{where}, shadows {s.Shadows}, {s.RenderScale}%");
    }
}

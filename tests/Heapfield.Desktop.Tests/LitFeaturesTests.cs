/*
 * Checks how a material's properties become a set of lit shader features, and how that set becomes
 * preprocessor switches in the shader text. The first test builds a material per named setup and
 * compares the features chosen for it. The other two need no material: one matches the switch
 * names found in the shader sources against the enum, the other pins the exact header text for one
 * combination.
 */
using System.Text.RegularExpressions;
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;
using EColor = Heapfield.Engine.Color;

namespace Heapfield.Desktop.Tests;

/// <summary>
/// The lit program is compiled per feature set: a material must get every feature its properties
/// ask for (else its rim, clip or shake silently vanishes) and none it does not (else it pays for them).
/// </summary>
public class LitFeaturesTests
{
    public static TheoryData<string, string> Materials => new()
    {
        { "plain", "None" },
        { "clip", "Clip" },
        { "clip without height", "None" },
        { "rim colour", "Rim" },
        { "invisible rim colour", "None" },
        { "rim switched off", "None" },
        { "section", "Section" },
        { "stripes", "Stripes" },
        { "checker", "Checker" },
        { "shaking", "Shake" },
        { "shake at rest", "None" },
        { "shake from the globals", "Shake" },
        { "shaking striped rim", "Rim, Stripes, Shake" },
    };

    [Theory]
    [MemberData(nameof(Materials))]
    public void A_material_gets_the_features_its_properties_ask_for(string setup, string expected)
    {
        // The context is made current before the material is built and before the globals case
        // writes to Shader, since both come after it in every case.
        using var ctx = new EngineContext();
        ctx.MakeCurrent();
        var m = new Material();
        // "plain" has no case here on purpose of the table: it leaves the material untouched and
        // expects None.
        switch (setup)
        {
            case "clip": m.SetFloat("_ClipValue", 0.5f); m.SetFloat("_ObjHeight", 2f); break;
            case "clip without height": m.SetFloat("_ClipValue", 0.5f); break;
            case "rim colour": m.SetColor("_RimColor", new EColor(1f, 0f, 0f, 0.8f)); break;
            case "invisible rim colour": m.SetColor("_RimCol", new EColor(1f, 0f, 0f, 0f)); break;
            case "rim switched off": m.SetColor("_RimColor", new EColor(1f, 0f, 0f, 1f)); m.SetFloat("_RimMax", 0f); break;
            case "section": m.SetFloat("_OpaqueSectionSize", 0.2f); break;
            case "stripes": m.mainTexture = "stripes"; break;
            case "checker": m.mainTexture = "checker"; break;
            case "shaking": m.SetFloat("_ShakeEffectRadius", 4f); m.SetFloat("_ShakeGravMagnitude", 1f); break;
            // A radius alone is not enough: with the same radius of 4, magnitude 1 gives Shake and
            // magnitude 0 gives None.
            case "shake at rest": m.SetFloat("_ShakeEffectRadius", 4f); m.SetFloat("_ShakeGravMagnitude", 0f); break;
            case "shake from the globals": Shader.SetGlobalFloat("_ShakeEffectRadius", 4f); Shader.SetGlobalFloat("_ShakeGravMagnitude", 0.3f); break;
            case "shaking striped rim":
                m.SetFloat("_ShakeEffectRadius", 4f); m.SetFloat("_ShakeGravMagnitude", 1f);
                m.mainTexture = "stripes"; m.SetColor("_RimColor", new EColor(1f, 1f, 1f, 1f));
                break;
        }
        // The comparison is on the enum's text, which lists combined flags by ascending value, so
        // renaming or renumbering a feature changes the expected strings.
        Assert.Equal(expected, LitShader.MaterialFeatures(m).ToString());
    }

    /// <summary>A feature whose switch the sources spell differently would compile to nothing and silently drop it.</summary>
    [Fact]
    public void Every_switch_in_the_sources_is_a_feature_and_every_feature_is_used()
    {
        // Passing None keeps both sources free of requested features; the guards are still in the
        // text, because they are only resolved when the shader is compiled.
        string sources = ShaderSources.LitVertex(LitFeatures.None) + ShaderSources.LitFragment(LitFeatures.None);
        // Only #ifdef and #ifndef are matched, so a switch tested with #if defined(...) would not
        // be seen here.
        var used = Regex.Matches(sources, @"#ifn?def\s+(\w+)").Select(m => m.Groups[1].Value).ToHashSet();
        var features = Enum.GetValues<LitFeatures>().Where(f => f is not LitFeatures.None and not LitFeatures.All)
            .Select(f => f.ToString().ToUpperInvariant()).ToHashSet();
        // Comparing the two sorted sets catches a mismatch in both directions: a guard without a
        // feature and a feature without a guard.
        Assert.Equal(features.Order(), used.Order());
        // All must equal the union of the other values, so a newly added feature has to be added
        // to it as well.
        Assert.Equal(LitFeatures.All, Enum.GetValues<LitFeatures>().Where(f => f != LitFeatures.All).Aggregate(LitFeatures.None, (a, f) => a | f));
    }

    [Fact]
    public void A_feature_set_turns_on_exactly_its_switches()
    {
        // GLSL wants #version ahead of the defines, and the switch is the upper-cased member name:
        // HwShadow becomes HWSHADOW.
        string defines = ShaderSources.Defines(LitFeatures.Instanced | LitFeatures.Shadows | LitFeatures.HwShadow);
        Assert.Equal("#version 330\n#define INSTANCED\n#define SHADOWS\n#define HWSHADOW\n", defines);
    }
}

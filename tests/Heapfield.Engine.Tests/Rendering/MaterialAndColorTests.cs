/*
 * Pins down how colours are read from and written to hex, how a material looks up its properties,
 * and which context the render settings belong to. Shader globals and RenderSettings are reached
 * through static members but depend on the current context, so the tests that touch them create a
 * HeadlessHost first. The colour tests are plain value checks and need no host.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Rendering;

public class MaterialAndColorTests
{
    /// <summary>
    /// A pair of digits is divided by 255, so 80 is 128 / 255 = 0.50196. The leading # is optional,
    /// letter case does not matter, and without an alpha pair the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF8000FF", 1f, 0.50196f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 0.50196f)]
    [InlineData("336699", 0.2f, 0.4f, 0.6f, 1f)]
    public void Hex_colours_parse(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.r, 4); Assert.Equal(g, c.g, 4); Assert.Equal(b, c.b, 4); Assert.Equal(a, c.a, 4);
    }

    /// <summary>
    /// Covers empty text, too few digits, letters outside the hex range and too many digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#1234567890")]
    public void Malformed_hex_is_rejected(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Hex_round_trips_and_lerp_clamps()
    {
        Assert.Equal("#3F7FC4FF", Color.FromHex("#3f7fc4").ToHex());
        // Channels are clamped to 0..1 when written: 2 and 1.5 become FF, and -1 becomes 00.
        Assert.Equal("#FFFFFF00", new Color(2f, 1f, 1.5f, -1f).ToHex());
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 3f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.black, Color.white, 0.5f));
    }

    [Fact]
    public void Material_properties_fall_back_to_globals_and_copies_are_independent()
    {
        using var host = new HeadlessHost();
        var m = new Material("Junk");
        Shader.SetGlobalFloat("_ShakeEffectRadius", 4f);
        Shader.SetGlobalVector("_ShakeGravPoint", new Vector4(1, 2, 3, 0));
        Assert.Equal(4f, m.GetFloat("_ShakeEffectRadius"));
        Assert.Equal(new Vector4(1, 2, 3, 0), m.GetVector("_ShakeGravPoint"));
        // HasProperty looks at the material's own values, so a property found through the globals
        // does not count.
        Assert.False(m.HasProperty("_ShakeEffectRadius"));
        m.SetFloat("_ShakeEffectRadius", 1f);
        // Once set on the material, the value hides the global 4.
        Assert.Equal(1f, m.GetFloat("_ShakeEffectRadius"));
        Assert.Equal(Color.white, m.color);

        m.color = Color.red;
        m.mainTextureOffset = new Vector2(0.25f, 0.5f);
        m.SetColor("_RimCol", Color.cyan);
        var copy = new Material(m) { transparent = true };
        // Changing the copy after it is made shows that the two do not share a property table: m
        // must still answer cyan.
        copy.SetColor("_RimCol", Color.magenta);
        Assert.Equal(Color.red, copy.color);
        Assert.Equal(new Vector2(0.25f, 0.5f), copy.mainTextureOffset);
        Assert.Equal(Color.cyan, m.GetColor("_RimCol"));
        Assert.False(m.transparent);
        Assert.True(copy.renderQueue >= Material.TransparentQueue);
    }

    [Fact]
    public void Render_settings_belong_to_their_context()
    {
        using var one = new HeadlessHost();
        RenderSettings.fogEndDistance = 33f;
        RenderSettings.shadowsEnabled = false;
        using var two = new HeadlessHost();
        // Creating the second host makes its context current, so the static property now shows
        // that context's untouched default.
        Assert.True(RenderSettings.shadowsEnabled);
        one.Context.MakeCurrent();
        Assert.Equal(33f, RenderSettings.fogEndDistance);
        Assert.False(RenderSettings.shadowsEnabled);
    }
}

/*
 * Tests the components that put localized content on an object: UI text, world text, images and
 * per-language objects. Each test first wakes a LocalizationManager over two small documents, then
 * builds an agent on an inactive object and activates it. The results are read at once, without
 * running a frame, so the agent must do its work on activation and the manager has to exist before
 * it.
 */
using Heapfield.Engine;
using Heapfield.Engine.UI;
using Language = Heapfield.Game.LocalizationManager.Language;

namespace Heapfield.Game.Tests;

public class LocalizeAgentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// host, disposed afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A manager over two small documents, English and Korean, woken in <paramref name="language"/>.</summary>
    private static LocalizationManager Manager(Language language)
    {
        var go = new GameObject("Texts");
        // Kept inactive until the documents and the language are set, so that the component wakes
        // with them in place.
        go.SetActive(false);
        var manager = go.AddComponent<LocalizationManager>();
        // The entry "hidden" holds the marker "#null", which tells an agent to show nothing, and
        // "soon" contains a line break that must vanish from the result.
        manager.text_DataBase[(int)Language.English] = "*-- title Junk yard*-- hidden #null*-- soon Coming\nsoon\n";
        manager.text_DataBase[(int)Language.Korean] = "*-- title 고철 야적장*-- hidden #null*-- soon 출시\n예정\n";
        manager.languageOverride = language;
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The id and whatever `setUp` adds must be in place before the object is activated, because
    /// the agent reads them as it wakes.
    /// </summary>
    private static T Agent<T>(string id, Action<T>? setUp = null) where T : LocalizeAgent, new()
    {
        var go = new GameObject(id);
        go.SetActive(false);
        var agent = go.AddComponent<T>();
        agent.id = id;
        setUp?.Invoke(agent);
        go.SetActive(true);
        return agent;
    }

    private static Text TextAgent(string id, string initial, bool upper = false, int[]? sizes = null)
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var text = UIFactory.CreateText("Text", canvas, new System.Numerics.Vector2(400, 100), initial, 40);
        // The factory returns a text that is already set up, so its object is switched off while
        // the agent is added and configured.
        text.gameObject.SetActive(false);
        var agent = text.gameObject.AddComponent<LocalizedTextUI>();
        agent.id = id;
        agent.upperCase = upper;
        agent.fontSizePerLanguage = sizes ?? [];
        text.gameObject.SetActive(true);
        return text;
    }

    /// <summary>
    /// "Coming\nsoon" becomes "COMINGSOON": the break is removed, not replaced by a space. An
    /// identifier without an entry leaves the text as built and still enabled, unlike "#null". With
    /// no sizes given, the font size stays at 40.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "title", false, "Junk yard", 40)]
    [InlineData(Language.English, "soon", true, "COMINGSOON", 40)]
    [InlineData(Language.Korean, "soon", false, "출시예정", 40)]
    [InlineData(Language.English, "missing", false, "as built", 40)]
    public void A_text_agent_puts_its_text_on_the_text_it_sits_on(Language language, string id, bool upper, string expected, int size)
    {
        Manager(language);
        var text = TextAgent(id, "as built", upper);
        Assert.Equal((expected, size, true), (text.text, text.fontSize, text.enabled));
    }

    [Fact]
    public void Sizes_per_language_and_the_language_face_come_with_the_text()
    {
        Manager(Language.Korean);
        // Sizes are indexed by language value; Korean is 5, so the last number, 34, replaces the
        // 40 the text was built with.
        var text = TextAgent("title", "", sizes: [40, 0, 0, 0, 0, 34]);
        Assert.Equal(("고철 야적장", 34, Font.Korean), (text.text, text.fontSize, text.font));
    }

    [Fact]
    public void A_null_text_switches_the_text_off()
    {
        Manager(Language.English);
        var text = TextAgent("hidden", "as built");
        Assert.False(text.enabled);
    }

    [Fact]
    public void A_world_label_takes_the_text_and_face_of_the_language_and_hides_on_null()
    {
        Manager(Language.Korean);
        var label = Agent<LocalizedTextMesh>("title", a => a.gameObject.AddComponent<WorldText>());
        var hidden = Agent<LocalizedTextMesh>("hidden", a => a.gameObject.AddComponent<WorldText>());
        Assert.Equal(("고철 야적장", Font.Korean), (label.textMesh!.text, label.textMesh.font));
        // A world label hides by deactivating its whole object, whereas the UI text and image
        // agents only disable their component.
        Assert.False(hidden.gameObject.activeSelf);
    }

    /// <summary>
    /// The position in the array is the language value: English is 0, Korean 5. The entry's text is
    /// not displayed here; it matters only when it is "#null".
    /// </summary>
    [Theory]
    [InlineData(Language.Korean, "title", new[] { false, false, false, false, false, true })]
    [InlineData(Language.English, "title", new[] { true, false, false, false, false, false })]
    // "#null": this language shows none of them, not even its own.
    [InlineData(Language.Korean, "hidden", new[] { false, false, false, false, false, false })]
    public void An_object_agent_shows_only_the_object_of_the_language(Language language, string id, bool[] expected)
    {
        Manager(language);
        var objects = Enumerable.Range(0, 6).Select(i => new GameObject("Flag" + i)).ToArray();
        Agent<LocalizedObject>(id, a => a.gameObjectsPerLanguage = objects);
        Assert.Equal(expected, objects.Select(o => o.activeSelf));
    }

    [Fact]
    public void An_image_agent_takes_the_sprite_of_the_language_and_hides_on_null()
    {
        Manager(Language.Korean);
        var sprites = new[] { Sprite.Named("flag_en"), null, null, null, null, Sprite.Named("flag_ko") };
        // The image is added during set-up, so the agent already has its target when it wakes.
        var shown = Agent<LocalizedImageUI>("title", a => { a.spritesPerLanguage = sprites; a.image = a.gameObject.AddComponent<Image>(); });
        var hidden = Agent<LocalizedImageUI>("hidden", a => { a.spritesPerLanguage = sprites; a.image = a.gameObject.AddComponent<Image>(); });
        Assert.Equal((Sprite.Named("flag_ko"), true), (shown.image!.sprite, shown.image.enabled));
        Assert.False(hidden.image!.enabled);
    }
}

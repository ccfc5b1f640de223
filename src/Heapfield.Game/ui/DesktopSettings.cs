/*
 * Backs a settings panel whose buttons change stored preferences and whose texts show the current
 * values. Awake pairs each button with its action, and OnEnable and OnDisable attach and detach
 * those pairs together with the language event. Start loads the stored choices and passes the
 * volumes to the audio controller. After that, a click updates the state, applies it and ends in
 * Refresh, which rewrites the value texts from the properties, the window mode and the graphics
 * controller. Refresh needs the localization manager cached by OnEnable and does nothing without
 * it.
 */
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The settings a desktop player expects beside the sound and vibration switches: music and
/// effects volumes, full screen, the graphics choice and the interface language. Each choice
/// is stored at once and applied at once.
/// </summary>
public sealed class DesktopSettings : Behaviour
{
    public Button? musicDown, musicUp, effectsDown, effectsUp, fullScreen, graphics, language;
    public Text? musicValue, effectsValue, fullScreenValue, graphicsValue, languageValue;

    internal int Music { get; private set; } = GameSettings.DefaultMusic;
    internal int Effects { get; private set; } = GameSettings.DefaultEffects;
    /// <summary>-1 follows the system (or the command line); else a language.</summary>
    internal int LanguageChoice { get; private set; } = GameSettings.Automatic;

    /// <summary>
    /// Holds the delegates themselves, because removing a listener needs the same instance that was
    /// added; a lambda written afresh in OnDisable would not match.
    /// </summary>
    private readonly List<(Button? button, Action action)> _bindings = new();
    /// <summary>
    /// Cached in OnEnable so that OnDisable unsubscribes from the same manager it subscribed to.
    /// </summary>
    private LocalizationManager? _texts;

    protected override void Awake()
    {
        // The lambdas read Music and Effects at click time, so each click steps from the current
        // value, not from the one held when the pair was built.
        _bindings.Add((musicDown, () => SetMusic(Music - 1)));
        _bindings.Add((musicUp, () => SetMusic(Music + 1)));
        _bindings.Add((effectsDown, () => SetEffects(Effects - 1)));
        _bindings.Add((effectsUp, () => SetEffects(Effects + 1)));
        _bindings.Add((fullScreen, ToggleFullScreen));
        _bindings.Add((graphics, NextGraphics));
        _bindings.Add((language, NextLanguage));
    }

    protected override void Start()
    {
        Music = GameSettings.Volume(GameSettings.MusicKey, GameSettings.DefaultMusic);
        Effects = GameSettings.Volume(GameSettings.EffectsKey, GameSettings.DefaultEffects);
        LanguageChoice = GameSettings.Read(GameSettings.LanguageKey, GameSettings.Automatic, GameSettings.Automatic, LocalizationManager.All.Count - 1);
        AudioMasterController.Instance.SetVolumes(Music, Effects);
        // A stored window mode wins over the start-up default; without one the window stays as opened.
        if (Prefs.HasKey(GameSettings.FullScreenKey)) Application.fullScreen = GameSettings.ReadSwitch(GameSettings.FullScreenKey, false);
        Refresh();
    }

    protected override void OnEnable()
    {
        foreach (var (button, action) in _bindings) button?.onClick.AddListener(action);
        _texts = LocalizationManager.Instance;
        if (IsAlive(_texts)) _texts.OnLanguageUpdate += OnLanguage;
        Refresh();
    }

    protected override void OnDisable()
    {
        foreach (var (button, action) in _bindings) button?.onClick.RemoveListener(action);
        if (IsAlive(_texts)) _texts.OnLanguageUpdate -= OnLanguage;
    }

    /// <summary>
    /// Callers may pass a step outside the range: a click on "down" at 0 passes -1, which is
    /// clamped and stored as 0.
    /// </summary>
    public void SetMusic(int step)
    {
        Music = Math.Clamp(step, 0, GameSettings.VolumeSteps);
        Prefs.SetInt(GameSettings.MusicKey, Music);
        AudioMasterController.Instance.SetVolumes(Music, Effects);
        Refresh();
    }

    public void SetEffects(int step)
    {
        Effects = Math.Clamp(step, 0, GameSettings.VolumeSteps);
        Prefs.SetInt(GameSettings.EffectsKey, Effects);
        AudioMasterController.Instance.SetVolumes(Music, Effects);
        Refresh();
    }

    public void ToggleFullScreen()
    {
        Application.fullScreen = !Application.fullScreen;
        // The mode is read back after the assignment, so what gets stored is what the application
        // reports.
        GameSettings.WriteSwitch(GameSettings.FullScreenKey, Application.fullScreen);
        Refresh();
    }

    /// <summary>Automatic, then each fixed profile from the cheapest, then automatic again.</summary>
    public void NextGraphics()
    {
        var adaptive = AdaptiveGraphics.Instance;
        if (!IsAlive(adaptive)) return;
        // Automatic is -1, so adding one leads to profile 0. With three profiles, choice 2 gives
        // 3, which reaches the count and wraps to automatic.
        int next = adaptive.Choice + 1;
        adaptive.SetChoice(next >= adaptive.graphicsProfiles.Count ? GameSettings.Automatic : next);
        Refresh();
    }

    /// <summary>The system's language, then each of the game's languages in turn.</summary>
    public void NextLanguage()
    {
        int next = LanguageChoice + 1;
        // The choice is also cast to the Language enum, so the enum's values must run from 0 to
        // All.Count - 1. It is updated before SetLanguage so that a refresh raised by the language
        // event already shows the new choice.
        LanguageChoice = next >= LocalizationManager.All.Count ? GameSettings.Automatic : next;
        Prefs.SetInt(GameSettings.LanguageKey, LanguageChoice);
        if (IsAlive(_texts)) _texts.SetLanguage(LanguageChoice == GameSettings.Automatic ? _texts.DefaultLanguage : (LocalizationManager.Language)LanguageChoice);
        Refresh();
    }

    private void OnLanguage(LocalizationManager.Language _) => Refresh();

    private void Refresh()
    {
        if (!IsAlive(_texts)) return;
        var texts = _texts;
        Put(musicValue, Percent(Music));
        Put(effectsValue, Percent(Effects));
        Put(fullScreenValue, texts.GetLocalizedString(Application.fullScreen ? TextIds.On : TextIds.Off, true));
        // Without a graphics controller the graphics text keeps its previous content.
        if (AdaptiveGraphics.Instance is { } adaptive)
            Put(graphicsValue, texts.GetLocalizedString(adaptive.Choice == GameSettings.Automatic ? TextIds.Automatic : adaptive.graphicsProfiles[adaptive.Choice].TextId, true));
        if (!IsAlive(languageValue)) return;
        if (LanguageChoice == GameSettings.Automatic) Put(languageValue, texts.GetLocalizedString(TextIds.SystemLanguage, true));
        else
        {
            // Each language is named in its own words and its own face.
            var chosen = (LocalizationManager.Language)LanguageChoice;
            languageValue.text = texts.GetLocalizedString(chosen, TextIds.LanguageName, false);
            languageValue.font = texts.GetFontByLanguage(chosen);
        }
    }

    private void Put(Text? target, string value)
    {
        if (IsAlive(_texts)) _texts.Show(target, value);
    }

    /// <summary>
    /// Multiplies before the integer division; dividing first would turn every step below the top
    /// one into 0.
    /// </summary>
    private static string Percent(int step) => (step * 100 / GameSettings.VolumeSteps).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}

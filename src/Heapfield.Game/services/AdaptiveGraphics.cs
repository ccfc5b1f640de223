using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Chooses the graphics profile from the measured frame rate: every <see cref="measurePeriod"/>
/// seconds of real frame time it takes the average rate, and at 40 frames per second or less it
/// steps down to the next cheaper profile, never up. The index is stored, so a machine that once
/// ran slowly starts on the cheaper profile. The player may fix a profile in the settings
/// instead; then nothing is measured. The host applies the selected profile by its name.
/// </summary>
public sealed class AdaptiveGraphics : Behaviour
{
    public const string GraphicsSettingsKey = "GraphicsSettings";
    public const float LowFramerate = 40f;

    public sealed record GraphicsProfile(string Name, float MaxTargetFramerate, bool ShadowEnabled, float ShadowDistance)
    {
        /// <summary>The profile's name in the settings' texts.</summary>
        public string TextId => "graphics" + Name;
    }

    public static AdaptiveGraphics? Instance => Published<AdaptiveGraphics>.Instance;

    public float measurePeriod = 10f;
    /// <summary>Set by the scene; sorted cheapest (lowest frame rate) first when the component wakes.</summary>
    public List<GraphicsProfile> graphicsProfiles = new();
    public float averageFramerate;
    public int selectedProfileInd;

    private int _frames;
    private float _summed;

    /// <summary>The settings' choice: <see cref="GameSettings.Automatic"/> or a fixed profile's index.</summary>
    public int Choice { get; private set; } = GameSettings.Automatic;

    /// <summary>The profile in use: the fixed choice, else the adaptive one; null without profiles.</summary>
    public GraphicsProfile? Current => graphicsProfiles.Count == 0 ? null
        : graphicsProfiles[Choice == GameSettings.Automatic ? selectedProfileInd : Choice];

    /// <summary>False while frames should not count (the loading screen, a hidden window).</summary>
    public Func<bool>? measuring;

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            Destroy(this);
            return;
        }
        Published<AdaptiveGraphics>.Publish(this);
        // A stable sort: profiles meant for the same rate keep their order.
        graphicsProfiles = graphicsProfiles.OrderBy(p => p.MaxTargetFramerate).ToList();
        int last = graphicsProfiles.Count - 1;
        selectedProfileInd = Math.Max(0, GameSettings.Read(GraphicsSettingsKey, last, 0, Math.Max(0, last)));
        Choice = GameSettings.Read(GameSettings.GraphicsKey, GameSettings.Automatic, GameSettings.Automatic, last);
        Apply();
    }

    /// <summary>Automatic (<see cref="GameSettings.Automatic"/>) or a fixed profile; stored and applied at once.</summary>
    public void SetChoice(int choice)
    {
        Choice = Math.Clamp(choice, GameSettings.Automatic, graphicsProfiles.Count - 1);
        Prefs.SetInt(GameSettings.GraphicsKey, Choice);
        ResetCounter();
        Apply();
    }

    protected override void Update()
    {
        if (Choice != GameSettings.Automatic || graphicsProfiles.Count == 0) return;
        if (_summed >= measurePeriod)
        {
            averageFramerate = _frames / measurePeriod;
            Decide();
            ResetCounter();
        }
        if (measuring is { } m && !m()) return;
        _frames++;
        // The host's measured frame time: what the machine really managed, not the game's clamped step.
        _summed += Time.realDeltaTime;
    }

    private void Decide()
    {
        if (averageFramerate > LowFramerate || selectedProfileInd <= 0) return;
        selectedProfileInd--;
        Prefs.SetInt(GraphicsSettingsKey, selectedProfileInd);
        Log.Info($"Graphics: {averageFramerate:0.0} fps, stepping down to '{graphicsProfiles[selectedProfileInd].Name}'");
        Apply();
    }

    private void ResetCounter()
    {
        _frames = 0;
        _summed = 0f;
    }

    private void Apply()
    {
        if (Current is not { } profile) return;
        RenderSettings.qualityProfile = profile.Name;
        RenderSettings.shadowsEnabled = profile.ShadowEnabled;
        RenderSettings.shadowDistance = profile.ShadowDistance;
    }

    /// <summary>
    /// Called when a day is activated. Without shadows in the profile, shadows stay on for the
    /// vehicle the player drives only (the object tagged "Player"), so it still sits on the ground.
    /// </summary>
    public static void UpdateSceneWithShadowSettings()
    {
        if (Instance?.Current is not { } profile || profile.ShadowEnabled) return;
        RenderSettings.shadowsEnabled = true;
        foreach (var r in FindObjectsOfType<MeshRenderer>(true)) r.castShadows = false;
        foreach (var r in FindObjectsOfType<SkinnedMeshRenderer>(true)) r.castShadows = false;
        if (GameObject.FindWithTag(PlayerTag) is not { } player) return;
        foreach (var r in player.GetComponentsInChildren<Renderer>(true)) r.castShadows = true;
    }

    public const string PlayerTag = "Player";
}

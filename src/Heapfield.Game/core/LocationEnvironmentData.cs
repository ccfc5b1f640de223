/*
 * Holds one visual theme as plain data: public fields take the values and get-only properties hand
 * them on, with no logic or validation in between. LevelController picks the instance up from the
 * first root object of a loaded environment scene, and LocationSettings.ActivateDay passes it to
 * the ground, the overall look and the player's wheel dust. It can be absent altogether, so those
 * receivers are handed null in that case.
 */
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The visual theme of a location's surroundings: ground materials, decorations, weather, wheel dust.</summary>
public sealed class LocationEnvironmentData
{
    public string _name = "";
    public List<Prefab> _environmentDecors = new();
    public List<Prefab> _underConstructionDecors = new();
    public Material? _groundMaterial;
    public Material? _groundMaterialUnderConstruction;
    public Material? _groundMaterialEnvironment;
    public Material? _parkingGroundMaterial;
    /// <summary>
    /// Null means no weather; otherwise each day activation instantiates it under the location's
    /// root and makes it follow the camera, adding the WeatherParticle component if the prefab
    /// lacks one.
    /// </summary>
    public Prefab? _weatherParticle;
    /// <summary>
    /// Starts at None (-1) because the enum's zero value is Dust, which an unset field would
    /// otherwise select.
    /// </summary>
    public GroundParticleType groundParticleType = GroundParticleType.None;
    public Prefab? _parkingFrameTemplate;
    public Color _skyColor = new(0.62f, 0.83f, 0.95f);
    /// <summary>
    /// Same default as the sky colour, so fully fogged distance merges with the sky; change the two
    /// together to keep that.
    /// </summary>
    public Color _fogColor = new(0.62f, 0.83f, 0.95f);
    public float _fogStart = 45f;
    public float _fogEnd = 120f;
    public Color _ambientColor = new(0.48f, 0.54f, 0.65f);
    public Color _lightColor = new(1f, 0.95f, 0.84f);
    public float _lightIntensity = 1.1f;
    /// <summary>The outline's own walls, columns and fences; null keeps the ones the tiles were built with.</summary>
    public YardPieces? _yardPieces;

    public string Name => _name;
    /// <summary>
    /// Returns the field's own list, not a copy, so later edits to the field show through here.
    /// </summary>
    public IReadOnlyList<Prefab> EnvironmentDecors => _environmentDecors;
    public IReadOnlyList<Prefab> UnderConstructionDecors => _underConstructionDecors;
    public Material? GroundMaterial => _groundMaterial;
    public Material? GroundMaterialUnderConstruction => _groundMaterialUnderConstruction;
    public Material? GroundMaterialEnvironment => _groundMaterialEnvironment;
    public Material? ParkingGroundMaterial => _parkingGroundMaterial;
    public Prefab? WeatherParticle => _weatherParticle;
    public GroundParticleType GroundParticleType => groundParticleType;
    public Prefab? ParkingFrameTemplate => _parkingFrameTemplate;
    public Color SkyColor => _skyColor;
    public Color FogColor => _fogColor;
    public float FogStart => _fogStart;
    public float FogEnd => _fogEnd;
    public Color AmbientColor => _ambientColor;
    public Color LightColor => _lightColor;
    public float LightIntensity => _lightIntensity;
    public YardPieces? YardPieces => _yardPieces;
}

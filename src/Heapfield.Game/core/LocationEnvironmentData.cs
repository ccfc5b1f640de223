using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The visual theme of a location's surroundings: ground materials, decorations, weather, wheel dust.</summary>
public sealed class LocationEnvironmentData
{
    public string _name = "";
    public List<Prefab> _environmentDecors = new();
    public List<Prefab> _underConstructionDecors = new();
    public EnvironmentMaterial? _groundMaterial;
    public EnvironmentMaterial? _groundMaterialUnderConstruction;
    public EnvironmentMaterial? _groundMaterialEnvironment;
    public EnvironmentMaterial? _parkingGroundMaterial;
    public Prefab? _weatherParticle;
    public GroundParticleType groundParticleType = GroundParticleType.None;
    public Prefab? _parkingFrameTemplate;

    public string Name => _name;
    public IReadOnlyList<Prefab> EnvironmentDecors => _environmentDecors;
    public IReadOnlyList<Prefab> UnderConstructionDecors => _underConstructionDecors;
    public EnvironmentMaterial? GroundMaterial => _groundMaterial;
    public EnvironmentMaterial? GroundMaterialUnderConstruction => _groundMaterialUnderConstruction;
    public EnvironmentMaterial? GroundMaterialEnvironment => _groundMaterialEnvironment;
    public EnvironmentMaterial? ParkingGroundMaterial => _parkingGroundMaterial;
    public Prefab? WeatherParticle => _weatherParticle;
    public GroundParticleType GroundParticleType => groundParticleType;
    public Prefab? ParkingFrameTemplate => _parkingFrameTemplate;
}

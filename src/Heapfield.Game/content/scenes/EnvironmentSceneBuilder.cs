using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Builds an environment scene: one root object carrying the environment record.</summary>
public static class EnvironmentSceneBuilder
{
    public static void Build(EnvironmentFile file)
    {
        var root = new GameObject(file.name);
        root.AddComponent<EnvironmentDataContainer>().envData = ToData(file);
    }

    public static LocationEnvironmentData ToData(EnvironmentFile file) => new()
    {
        _name = file.name,
        _environmentDecors = file.environmentDecors.Select(ContentTemplates.Get).ToList(),
        _underConstructionDecors = file.underConstructionDecors.Select(ContentTemplates.Get).ToList(),
        _groundMaterial = ToMaterial(file.groundMaterial),
        _groundMaterialUnderConstruction = ToMaterial(file.groundMaterialUnderConstruction),
        _groundMaterialEnvironment = ToMaterial(file.groundMaterialEnvironment),
        _parkingGroundMaterial = ToMaterial(file.parkingGroundMaterial),
        _weatherParticle = file.weather is null ? null : ContentTemplates.Get(file.weather),
        groundParticleType = file.groundParticle,
        _parkingFrameTemplate = file.parkingFrame is null ? null : ContentTemplates.Get(file.parkingFrame),
    };

    private static EnvironmentMaterial ToMaterial(MaterialEntry entry)
    {
        var color = Color.FromHex(entry.color);
        return new EnvironmentMaterial { shader = entry.shader, color = color, accent = entry.accent is null ? color : Color.FromHex(entry.accent) };
    }
}

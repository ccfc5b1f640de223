/*
 * Turns an environment file into a root object whose container component holds the finished
 * environment data. Build makes the root and stores on it the result of ToData, which resolves
 * template names through ContentTemplates, parses hex colours and has ToMaterial make the four
 * ground materials. Optional entries either stay null or fall back to a related colour.
 */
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

    /// <summary>
    /// Without a fog colour the sky colour is used, so distance fades into the sky. Weather,
    /// parking frame and yard pieces stay null when the file names none. Each call makes a new
    /// YardStyle, and meshes are kept per style object, so two calls for one file do not share yard
    /// meshes.
    /// </summary>
    public static LocationEnvironmentData ToData(EnvironmentFile file) => new()
    {
        _name = file.name,
        _environmentDecors = file.environmentDecors.Select(ContentTemplates.Get).ToList(),
        _underConstructionDecors = file.underConstructionDecors.Select(ContentTemplates.Get).ToList(),
        _groundMaterial = ToMaterial(file.groundMaterial, $"{file.name}.groundMaterial"),
        _groundMaterialUnderConstruction = ToMaterial(file.groundMaterialUnderConstruction, $"{file.name}.groundMaterialUnderConstruction"),
        _groundMaterialEnvironment = ToMaterial(file.groundMaterialEnvironment, $"{file.name}.groundMaterialEnvironment"),
        _parkingGroundMaterial = ToMaterial(file.parkingGroundMaterial, $"{file.name}.parkingGroundMaterial"),
        _weatherParticle = file.weather is null ? null : ContentTemplates.Get(file.weather),
        groundParticleType = file.groundParticle,
        _parkingFrameTemplate = file.parkingFrame is null ? null : ContentTemplates.Get(file.parkingFrame),
        _skyColor = Color.FromHex(file.look.sky),
        _fogColor = Color.FromHex(file.look.fog ?? file.look.sky),
        _fogStart = file.look.fogStart,
        _fogEnd = file.look.fogEnd,
        _ambientColor = Color.FromHex(file.look.ambient),
        _lightColor = Color.FromHex(file.look.light),
        _lightIntensity = file.look.lightIntensity,
        _yardPieces = file.yardPieces is null ? null : GroundModels.Pieces(YardStyle.From(file.name, file.yardPieces)),
    };

    /// <summary>Accent colour of a material: tile edges and decor trims.</summary>
    public const string AccentProperty = "_AccentColor";

    private static Material ToMaterial(MaterialEntry entry, string name)
    {
        var color = Color.FromHex(entry.color);
        var material = new Material(entry.shader) { name = name, color = color };
        // The accent is set even when the file has none, to the base colour, so edges and trims
        // then match the surface.
        material.SetColor(AccentProperty, entry.accent is null ? color : Color.FromHex(entry.accent));
        return material;
    }
}

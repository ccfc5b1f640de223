/*
 * Checks an environment entry that has already been read and stops at the first broken rule it
 * finds, with a ContentException that names the file, the field's path and the rule. Check runs
 * its steps in a fixed order, so of several mistakes only the earliest is reported. Material, Look
 * and YardPieces each take one part of the entry and pass its colours to Colour, while Templates
 * walks a list of names. The class keeps no state between calls.
 */
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The rules of an environment file: its name, materials, look, outline pieces and the templates it names.</summary>
internal static class EnvironmentRules
{
    public static void Check(string file, EnvironmentFile env, string expectedName)
    {
        ContentRules.Format(file, env.format);
        if (env.name != expectedName)
            throw new ContentException(file, "name", "name-matches-file", $"'{env.name}' must equal the file name '{expectedName}'");
        // LocationRules refuses the same marker in a location's name, so an environment and a
        // location that both pass can't share a name.
        if (!env.name.Contains(LevelController.EnvironmentSceneMarker, StringComparison.Ordinal))
            throw new ContentException(file, "name", "environment-name", $"an environment name must contain '{LevelController.EnvironmentSceneMarker}'");
        ContentRules.OptionalName(file, "icon", env.icon);
        // An enum variable can hold a number that no member declares, so the value is tested even
        // though its type is already right.
        if (!Enum.IsDefined(env.groundParticle))
            throw new ContentException(file, "groundParticle", "unknown-template", $"no ground particle {env.groundParticle}");
        Material(file, "groundMaterial", env.groundMaterial);
        Material(file, "groundMaterialUnderConstruction", env.groundMaterialUnderConstruction);
        Material(file, "groundMaterialEnvironment", env.groundMaterialEnvironment);
        Material(file, "parkingGroundMaterial", env.parkingGroundMaterial);
        Look(file, env.look);
        // The yard pieces, weather and parking frame may be null, and then their checks are
        // skipped; a value that is present must pass.
        if (env.yardPieces is { } pieces) YardPieces(file, pieces);
        Templates(file, "environmentDecors", env.environmentDecors, ContentTemplates.IsDecor);
        Templates(file, "underConstructionDecors", env.underConstructionDecors, ContentTemplates.IsDecor);
        if (env.weather is { } w && !ContentTemplates.Weathers.Contains(w))
            throw new ContentException(file, "weather", "unknown-template", $"no weather template '{w}' (known: {string.Join(", ", ContentTemplates.Weathers)})");
        if (env.parkingFrame is { } f && !ContentTemplates.ParkingFrames.Contains(f))
            throw new ContentException(file, "parkingFrame", "unknown-template", $"no parking frame template '{f}' (known: {string.Join(", ", ContentTemplates.ParkingFrames)})");
    }

    /// <summary>
    /// The known predicate decides which names exist, so both decoration lists share this loop; the
    /// error's path carries the index of the first unknown name.
    /// </summary>
    private static void Templates(string file, string field, List<string> names, Func<string, bool> known)
    {
        ContentRules.Count(file, field, names.Count, ContentLimits.MaxListEntries);
        for (int i = 0; i < names.Count; i++)
            if (!known(names[i]))
                throw new ContentException(file, $"{field}[{i}]", "unknown-template", $"no decoration template '{names[i]}'");
    }

    private static void Material(string file, string field, MaterialEntry material)
    {
        Colour(file, $"{field}.color", material.color);
        if (material.accent is { } a) Colour(file, $"{field}.accent", a);
    }

    private static void Look(string file, LookEntry look)
    {
        Colour(file, "look.sky", look.sky);
        if (look.fog is { } fog) Colour(file, "look.fog", fog);
        Colour(file, "look.ambient", look.ambient);
        Colour(file, "look.light", look.light);
        // The condition is written as what must hold and then negated, so a NaN, which fails every
        // such comparison, is refused too. A range of 10..10 fails because the end must be greater
        // than the start. A bad fogStart is also reported under look.fogEnd.
        if (!(look.fogStart >= 0 && look.fogEnd > look.fogStart && look.fogEnd <= ContentLimits.MaxFogDistance))
            throw new ContentException(file, "look.fogEnd", "fog-range", $"fog must start at 0 m or later and end after it starts, at most {ContentLimits.MaxFogDistance} m away (got {look.fogStart}..{look.fogEnd})");
        if (!(look.lightIntensity >= 0 && look.lightIntensity <= ContentLimits.MaxLightIntensity))
            throw new ContentException(file, "look.lightIntensity", "range", $"{look.lightIntensity} is not in 0..{ContentLimits.MaxLightIntensity}");
    }

    private static void YardPieces(string file, YardPiecesEntry pieces)
    {
        Colour(file, "yardPieces.wall", pieces.wall);
        if (pieces.column is { } column) Colour(file, "yardPieces.column", column);
        Colour(file, "yardPieces.wood", pieces.wood);
        if (pieces.cap is { } cap) Colour(file, "yardPieces.cap", cap);
        ContentRules.Count(file, "yardPieces.trim", pieces.trim.Count, ContentLimits.MaxListEntries);
        for (int i = 0; i < pieces.trim.Count; i++) Colour(file, $"yardPieces.trim[{i}]", pieces.trim[i]);
        // With an empty list the loop above does nothing, so the missing colour has to be caught
        // here.
        if (pieces.trim.Count == 0) throw new ContentException(file, "yardPieces.trim", "not-empty", "the walls need at least one cap colour");
        if (pieces.fences.Count == 0) throw new ContentException(file, "yardPieces.fences", "not-empty", "the outline needs at least one fence kind");
        for (int i = 0; i < pieces.fences.Count; i++)
        {
            if (!YardStyle.FenceKinds.Contains(pieces.fences[i]))
                throw new ContentException(file, $"yardPieces.fences[{i}]", "unknown-template", $"no fence kind '{pieces.fences[i]}' (known: {string.Join(", ", YardStyle.FenceKinds)})");
            // IndexOf gives the first place a kind appears, so a repeat finds an earlier index
            // than its own: in a list of kinds A, B, A, index 2 gets 0 back and is the one
            // reported.
            if (pieces.fences.IndexOf(pieces.fences[i]) != i)
                throw new ContentException(file, $"yardPieces.fences[{i}]", "duplicate", $"fence kind '{pieces.fences[i]}' is listed twice");
        }
    }

    // Colours are "#RRGGBB" or "#RRGGBBAA", so every component is 0..255 by its spelling.
    private static void Colour(string file, string field, string value)
    {
        // Only the spelling matters here; the parsed colour is discarded.
        if (!Color.TryParseHex(value, out _))
            throw new ContentException(file, field, "colour", $"'{value}' is not #RRGGBB or #RRGGBBAA");
    }
}

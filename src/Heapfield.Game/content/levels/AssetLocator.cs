namespace Heapfield.Game;

/// <summary>Finds the assets folder: beside the executable when shipped, at the repository root when tests run.</summary>
public static class AssetLocator
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "levels", ContentLoader.CampaignFileName))) return candidate;
        }
        throw new DirectoryNotFoundException($"No assets folder with levels/{ContentLoader.CampaignFileName} above {AppContext.BaseDirectory}.");
    }
}

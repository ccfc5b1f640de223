using System.Text.Json;
using Heapfield.Game;

namespace Heapfield.LevelTool;

/// <summary>
/// Design-time tool for the content files.
///   validate [--assets DIR]                      check every shipped file (levels, environments, texts); exit 1 at the first broken one
///   new-location NAME DAYS [--assets DIR]        write a location skeleton of DAYS days and add it to the campaign
///                                                (it validates once `yard NAME` has laid out its yard)
///   yard | junk-counter | check-ids              yard layout, per-kind weight table and identifier check (YardCommands)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            string assets = Option(args, "--assets") ?? AssetLocator.Find();
            var rest = args.Where((a, i) => a != "--assets" && (i == 0 || args[i - 1] != "--assets")).ToArray();
            switch (rest.FirstOrDefault())
            {
                case "validate": return Validate(assets);
                case "new-location" when rest.Length == 3 && int.TryParse(rest[2], out int days): return NewLocation(assets, rest[1], days);
                case { } command when YardCommands.Names.Contains(command): return YardCommands.Run(assets, rest);
                default:
                    Console.Error.WriteLine("usage: Heapfield.LevelTool validate | new-location NAME DAYS  [--assets DIR]");
                    return 2;
            }
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (DirectoryNotFoundException e) // no assets folder found, and none given
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static int Validate(string assets)
    {
        var (content, files) = ContentLoader.Validate(assets);
        Console.WriteLine($"content ok: {content.Locations.Count} locations ({content.Locations.Sum(l => l.days.Count)} days), {content.Environments.Count} environments, {files} files, {content.Texts.Count} text documents");
        return 0;
    }

    private static int NewLocation(string assets, string name, int days)
    {
        var path = Path.Combine(assets, "levels", name + ".json");
        if (File.Exists(path))
        {
            Console.Error.WriteLine($"{path} exists already");
            return 1;
        }
        var location = new LocationFile { format = ContentLoader.CurrentFormat, name = name, icon = "location_" + name.ToLowerInvariant() };
        location.cameraAnimStartPoint.position = [0, 0, -24];
        for (int i = 0; i < Math.Max(1, days); i++)
            location.days.Add(new DayEntry { parking = { new ParkingEntry { driver = DriverType.Crane, state = PData.State.Default } } });
        File.WriteAllText(path, JsonSerializer.Serialize(location, ContentLoader.Json) + "\n");

        var campaignPath = Path.Combine(assets, "levels", ContentLoader.CampaignFileName);
        var campaign = ContentLoader.Read<CampaignFile>(campaignPath, campaignPath);
        campaign.locations.Add(name);
        File.WriteAllText(campaignPath, JsonSerializer.Serialize(campaign, ContentLoader.Json) + "\n");
        // The skeleton has no yard yet, so it does not validate until one is laid out.
        Console.WriteLine($"wrote {path}; lay out its yard with: yard {name}");
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}

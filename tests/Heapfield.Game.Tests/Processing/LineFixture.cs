namespace Heapfield.Game.Tests;

internal static class LineFixture
{
    /// <summary>
    /// Puts every line on a shredder lot, as a day with all three vehicles in use would: the first
    /// location's days use the crane alone, so only its line stands there otherwise.
    /// </summary>
    public static void PlaceAllLines(this TestGame game) =>
        game.Current(() => { Parking.Instance.InitShredders(Player.Instance.AllDrivers.ToList()); return 0; });
}

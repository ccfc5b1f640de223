using Heapfield.Engine;
using Heapfield.Tests;

namespace Heapfield.Game.Tests.Processing;

/// <summary>
/// The game is killed at moments along one load's road (queued, processing, product made,
/// product flying to the collector, coin flying, paid); after a restart the load has been paid
/// exactly once — never lost, never doubled.
/// </summary>
public class LineCrashTests
{
    private const int Load = 4;

    [Theory]
    [InlineData(0)]     // just delivered
    [InlineData(300)]   // scrap riding the belt
    [InlineData(670)]   // the products are flying off the belt (made at frame 660)
    [InlineData(800)]   // the first coin is on its way to the counter (paid at 810)
    [InlineData(1000)]  // paid
    public async System.Threading.Tasks.Task A_kill_anywhere_on_a_loads_road_pays_it_exactly_once(int killAtFrame)
    {
        var folder = Path.Combine(Path.GetTempPath(), "heapfield-line-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var probe = await ProbeProcess.Start("line", folder, Load.ToString(), killAtFrame.ToString()))
            {
                await probe.Kill();
                Assert.True(probe.IsReady, $"the probe did not get ready (said: {probe.Said ?? "nothing"})");
            }

            for (int launch = 0; launch < 2; launch++)
            {
                using var game = new TestGame(before: ctx => ctx.SetService(PrefsStore.OpenFile(folder)));
                game.RunUntilDayReady();
                game.Host.RunSeconds(PayoutTests.LoadSeconds);
                Assert.Equal(Load, game.Current(() => game.Game.Dollar.Value));
                game.Current(() => Prefs.Save()); // as the game does when it quits; disposing the game closes the store
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}

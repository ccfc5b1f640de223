using System.Globalization;
using Heapfield.Desktop.Rendering;

namespace Heapfield.Bench;

/// <summary>
/// The cheapest profile's frame against the top profile's on the same moment of play, in one
/// window: the largest shipped day with the crane collecting, drawn in blocks by a top-profile
/// renderer and a cheapest-profile one in turn (A, B, A, B), so a shared machine's load swings
/// weigh on both alike. Two sessions apart, as the profile rows run, the ratio swung between 0.39
/// and 0.66 within minutes on this machine. The window has no samples of its own, so the top
/// profile draws its four offscreen, as it does in any window the game opened without them; that
/// costs the same frame as the window's own samples (20.3 against 20.1 fps, 27.4 against 27.7
/// when measured). Needs a display.
/// </summary>
public static class ProfilePairBench
{
    public sealed record Outcome(double LowMs, double HighMs, double? Load)
    {
        public double Ratio => LowMs / HighMs;
        public string Detail => string.Create(CultureInfo.InvariantCulture,
            $"cheapest {1000 / LowMs:0.0} fps, top {1000 / HighMs:0.0} fps, interleaved in one window on the same frames of play");
    }

    private static readonly WindowSession<Outcome> Session =
        new("Heapfield profile pair bench", GraphicsSettings.High with { WindowHasMultisampling = false }, Run);

    public static Outcome? Result() => Session.Result();

    private static Outcome Run()
    {
        using var game = GameWindow.Game(options: DayRenderBench.DrivingOptions);
        DayRenderBench.StartDriving(game);
        using var cheapest = new SceneRenderer(GraphicsSettings.Low with { WindowHasMultisampling = false }) { Fonts = game.Renderer.Fonts };
        List<double> top = new(), low = new();
        double? load = null;
        for (int round = 0; round < DayRenderBench.Rounds; round++)
        {
            // Each block starts with an untimed frame, which settles what the switch unsettled.
            game.Frame();
            DayRenderBench.Time(top, game.Frame);
            var topRenderer = game.Swap(cheapest);
            try
            {
                game.Frame();
                DayRenderBench.Time(low, game.Frame);
            }
            finally { game.Swap(topRenderer); }
            if (round == DayRenderBench.Rounds / 2) load = LoadAverage.Now();
        }
        return new Outcome(DayRenderBench.Median(low), DayRenderBench.Median(top), load);
    }
}

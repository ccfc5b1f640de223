using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.CrashProbe;

/// <summary>The game over a real store: a load reaches the metal line, then the frames run on until the kill.</summary>
internal static class LineProbe
{
    /// <summary>The running game, or null when the line never took intake.</summary>
    public static HeadlessHost? Run(string folder, int load, int frames)
    {
        var host = new HeadlessHost(ctx =>
        {
            ctx.SetService(PrefsStore.OpenFile(folder));
            GameBootstrap.Install(ctx, new GameOptions { Seed = 1 });
        });
        host.Context.MakeCurrent();
        host.RunUntil(() => Parking.Instance.MetalShredder is { IsStopped: false }, 3000);
        if (Parking.Instance.MetalShredder is not { IsStopped: false } shredder) return null;
        shredder.TakeTestLoad(load);
        host.RunFrames(frames);
        return host;
    }
}

using Heapfield.Engine;
using Heapfield.Game.Content.Audio;

namespace Heapfield.Game;

/// <summary>Installs the game into an engine context: reads the content, registers the scenes and loads the main scene.</summary>
public static class GameBootstrap
{
    /// <exception cref="ContentException">A shipped content file is broken; the message names file, entry and rule.</exception>
    public static GameContent Install(EngineContext ctx, GameOptions options)
    {
        ctx.MakeCurrent();
        SoundBank.Prewarm();
        var content = ContentLoader.Load(options.AssetsPath ?? AssetLocator.Find());
        ctx.SetService(options);
        ctx.SetService(content);
        YardLayers.Apply();
        GameRandom.InitState(options.Seed ?? (int)(ctx.Clock.UtcNow.Ticks / TimeSpan.TicksPerMillisecond));

        var scenes = ctx.Scenes;
        scenes.Register(MainSceneBuilder.SceneName, _ =>
        {
            MainSceneBuilder.Build(content, options);
            if (options.Autoplay) Autoplay.Create().useKeys = options.AutoplayKeys;
        });
        foreach (var location in content.Locations) scenes.Register(location.name, _ => LocationSceneBuilder.Build(location, content.Products));
        foreach (var environment in content.Environments) scenes.Register(environment.name, _ => EnvironmentSceneBuilder.Build(environment));
        scenes.LoadScene(MainSceneBuilder.SceneName);
        return content;
    }
}

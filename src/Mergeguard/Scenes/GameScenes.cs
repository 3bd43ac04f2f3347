using Mergeguard.Engine.Core;
using Mergeguard.Engine.Scenes;
using Mergeguard.Profile;
using Mergeguard.Services;

namespace Mergeguard.Scenes;

/// <summary>Every scene the game can start in, by name.</summary>
public static class GameScenes
{
    public const string LOADING = "Loading";

    /// <summary>Registers the scenes, and the templates of the application managers with the current runtime: any scene may be the first.</summary>
    public static void RegisterAll(SceneRegistry registry)
    {
        ManagerTemplates.RegisterAll(GameRuntime.Current.Templates);
        ServiceTemplates.RegisterAll(GameRuntime.Current.Templates);
        registry.Register(LOADING, LoadingScene.Build);
        registry.Register(AdvertsScene.NAME, AdvertsScene.Build);
        registry.Register(GamePlayScene.NAME, GamePlayScene.Build);
        registry.Register(Classic.ClassicScene.NAME, Classic.ClassicScene.Build);
        PopupsScene.Register(registry);
    }
}

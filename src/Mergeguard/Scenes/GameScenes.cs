using Mergeguard.Engine.Scenes;

namespace Mergeguard.Scenes;

/// <summary>Every scene the game can start in, by name.</summary>
public static class GameScenes
{
    public const string DEMO = "Demo";

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(DEMO, DemoScene.Build);
    }
}

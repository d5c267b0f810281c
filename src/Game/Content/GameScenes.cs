using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Content;

/// <summary>The two scenes of the game: 0 "splash" and 1 "main".</summary>
public static class GameScenes
{
    public const int Splash = 0, Main = 1;

    /// <summary>Registers both scenes with the current runner.</summary>
    public static void Register(StartUpServices services, SceneOptions? options = null)
    {
        SceneManager.Register(Splash, "splash", () => SplashScene.Build(services));
        SceneManager.Register(Main, "main", () => MainScene.Build(options));
    }
}

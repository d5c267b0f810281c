using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Content;

/// <summary>The start-up scene: the ad service (kept across loads) and a title card that hands over to the main scene after a short delay.</summary>
public static class SplashScene
{
    /// <summary>Seconds the title card shows before the main scene loads.</summary>
    public const float HandOverSeconds = 1f;

    public static void Build(IAnalytics? analytics)
    {
        GameSprites.Register();
        if (VantAD.m_instance == null)
            new GameObject("VantAD").AddComponent(new VantAD { analytics = analytics });
        var canvas = UiKit.Canvas("SplashCanvas", 0);
        UiKit.Text(canvas.transform, "Title", 0f, 20f, "RAGDOLL ARENA", 84f, UiKit.Gold, bold: true, w: 1000f);
        canvas.gameObject.AddComponent(new HandOver());
    }

    sealed class HandOver : Behaviour
    {
        protected override void Start() => Invoke(() => SceneManager.LoadScene(GameScenes.Main), HandOverSeconds);
    }
}

using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Content;

/// <summary>
/// The start-up scene: the ad service and the remote settings (both kept for the whole run),
/// and a title card with a short animation; the ad service hands over to the main scene.
/// </summary>
public static class SplashScene
{
    /// <summary>The title pops in over this long, seconds.</summary>
    const float TitlePopSeconds = 0.6f;

    public static void Build(StartUpServices services)
    {
        GameSprites.Register();
        if (VantAD.m_instance == null)
        {
            var kept = new GameObject("VantAD");
            var packs = LanguagePacks.Load(Application.persistentDataPath);
            var language = kept.AddComponent(new GameLanguguage { languagePacks = packs.Texts, packNames = packs.Sources });
            kept.AddComponent(new RemoteConfig { source = services.RemoteSource });
            var ads = kept.AddComponent(new VantAD
            {
                analytics = services.Analytics,
                network = services.AdNetwork,
                appKey = services.AppKey,
                language = language,
                handOverSeconds = services.SplashSeconds,
                mainSceneIndex = GameScenes.Main,
                toastSeconds = AdTuning.ToastSeconds,
            });
            AdScreens.Build(ads);
        }
        var canvas = UiKit.Canvas("SplashCanvas", 0);
        UiKit.Panel(canvas.transform, "Back", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, Color.FromHex("#10131A")).raycastTarget = false;
        var title = UiKit.Text(canvas.transform, "Title", 0f, 40f, "RAGDOLL ARENA", 84f, UiKit.Gold, bold: true, w: 1000f);
        title.gameObject.AddComponent(new TweenScale { from = new Vector3(0.3f, 0.3f, 1f), to = Vector3.One, duration = TitlePopSeconds, curve = Curve.BackOut, playOnStart = true });
        // Two stickmen trade blows under the title while the game starts.
        for (int side = -1; side <= 1; side += 2)
        {
            var (fighter, arms) = StickFigure.Build(canvas.transform, side < 0 ? "Left" : "Right", 90f * side, -130f, side < 0 ? SlotColors.All[0] : SlotColors.All[1]);
            arms.transform.localPosition += new Vector3(-20f * side, 0f, 0f);
            StickFigure.Bob(arms.gameObject, new Vector3(-26f * side, 0f, 0f), 0.3f, side < 0 ? 0f : 0.3f);
            StickFigure.Bob(fighter, new Vector3(0f, 10f, 0f), 0.6f);
        }
    }
}

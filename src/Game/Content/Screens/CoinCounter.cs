using System.Numerics;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The coin counter in the top right corner; it slides in with the menu buttons.</summary>
public static class CoinCounter
{
    /// <summary>Seconds the figure takes to count to a new balance: its frames at 50 frames a second.</summary>
    public const float CountUpSeconds = ShopCoinUI.StepsPerChange / 50f;

    public static ShopCoinUI Build(Game game)
    {
        var canvas = UiKit.Canvas("CoinCanvas", 30);
        var box = UiKit.Panel(canvas.transform, "CoinBox", 520f, 315f, 210f, 64f);
        new Engine.Core.GameObject("Icon", box.transform, new Vector3(-70f, 0f, 0f)).AddComponent(new Image { spriteName = "coin", size = new Vector2(44f, 44f), color = UiKit.Gold });
        var value = UiKit.Text(box.transform, "Coins", 25f, 0f, "0", 32f, UiKit.Gold, bold: true, w: 140f);
        var ui = canvas.gameObject.AddComponent(new ShopCoinUI { ShowPanel = box.gameObject, coinTopRight = box.gameObject, _coinValue = value, coinClip = GameSounds.Coin });
        ui.coinSound = canvas.gameObject.AddComponent(new Engine.Audio.AudioSource());
        game.coinTween = UiKit.SlideIn(box, new Vector2(0f, 160f));
        return ui;
    }
}

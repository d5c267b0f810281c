/*
 * Opens the how-to-play card in a paused match and reads its key labels before and after keys are
 * rebound, both through the options screen and directly in KeyBindings. Label 0 holds the move
 * keys, 1 the jump keys and 4 the three powers, so one swap can show up in two labels.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;
using RagdollArena.Game.Tests.Match;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The how-to-play card names the keyboard keys the player bound, not the defaults.</summary>
public sealed class HowToPlayTests
{
    static void Tap(MatchWorld w, KeyCode key) => KeyboardAndGamepadTests.Tap(w, key);

    [Fact]
    public void KeyboardCard_NamesTheBoundKeys_AfterARemapInTheOptions_AndRedrawsWhileOpen()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        Tap(w, KeyCode.Escape);
        var ui = w.Game.ingameUI!;
        var card = ui.howToPlay!;
        ui.ShowHowToPlay();
        w.Run(0.1f);
        Assert.Equal(("A / D   or   ← / →", "1   2   3", "Esc"), (card.lbKeys[0].text, card.lbKeys[4].text, card.lbKeys[5].text));
        Tap(w, KeyCode.Return);
        Assert.False(card.IsShowing);

        var options = w.Game.menuUI!.options!;
        options.ClickShow();
        // K belongs to no other action, so this rebind changes only the move label.
        options.RebindButton(KeyAction.MoveLeft);
        Tap(w, KeyCode.K);
        options.RebindButton(KeyAction.Jump);
        Tap(w, KeyCode.Alpha2); // held by immortality, which gets W
        options.ClickHide();
        ui.ShowHowToPlay();
        w.Run(0.1f);
        // Jump took 2 and gave up W, so the powers go from "1 2 3" to "1 W 3".
        Assert.Equal(("K / D   or   ← / →", "2,  Space   or   ↑", "1   W   3"), (card.lbKeys[0].text, card.lbKeys[1].text, card.lbKeys[4].text));

        // Set while the card is open: the label must follow without the card being reopened.
        KeyBindings.Set(KeyAction.Heal, KeyCode.F);
        w.Run(0.1f);
        Assert.Equal("F   W   3", card.lbKeys[4].text);
        // No frame runs before the next check, so the texts have to change with the language
        // itself.
        PersistenData.Language = 2;
        Assert.Equal(("K / D   oder   ← / →", "2,  Leertaste   oder   ↑"), (card.lbKeys[0].text, card.lbKeys[1].text));
        Assert.True(card.IsShowing);
    }
}
